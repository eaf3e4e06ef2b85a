namespace HyperCasual.Analytics;

/// <summary>Marks every analytics adapter.</summary>
public interface IAdapter
{
}
