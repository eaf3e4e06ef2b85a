using Cordlight.Engine.Rendering;

namespace Corvane;

/// <summary>On a background skin's room: the floor material of each floor colour.</summary>
public class BackgroundReplicaSkin : ReplicaSkin
{
    public List<BackgroundInfo> BackgroundInfoList { get; } = [];

    /// <summary>The material for <paramref name="color"/>; the first one when that colour is not authored.</summary>
    public Material? GetMat(FloorColor color) =>
        BackgroundInfoList.FirstOrDefault(info => info.color == color)?.mat ?? BackgroundInfoList.FirstOrDefault()?.mat;
}
