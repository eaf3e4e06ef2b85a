using Cordlight.Engine.Components;
using Cordlight.Engine.Hosting;

namespace Cordlight.DevTools;

/// <summary>Ends the run once a condition holds (the autoplayer has played every stage).</summary>
public sealed class StopWhen(GameHost host, Func<bool> condition) : Behaviour
{
    protected override void OnLateUpdate()
    {
        if (condition())
        {
            host.Stop();
        }
    }
}
