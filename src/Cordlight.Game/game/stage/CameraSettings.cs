using Cordlight.Engine.Components;

/// <summary>The stage camera's settings (distance per stage); filled in by the stage issue.</summary>
public class CameraSettings : Behaviour
{
}
