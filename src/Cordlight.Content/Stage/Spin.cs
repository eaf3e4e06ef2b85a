using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>Turns a part of a template about the vertical axis, for a bit of life (coins).</summary>
internal sealed class Spin : Behaviour
{
    public float DegreesPerSecond { get; set; } = 90f;

    public Transform? Target { get; set; }

    protected override void OnUpdate() => (Target ?? Transform).Rotate(new Vector3(0f, DegreesPerSecond * Runtime.Time.DeltaTime, 0f), relativeToSelf: false);
}
