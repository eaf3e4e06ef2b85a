using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Ropes;
using Cordlight.Engine.Scenes;

/// <summary>
/// A device's cord: sets the rope simulation up once, laid out straight along local x with its length,
/// 0.22 thick, and pinned to the device end (<see cref="first"/>) and the far end (<see cref="end"/>).
/// Length, material and end must be final before <see cref="Init"/>: later calls do nothing.
/// </summary>
public class MyRope : Behaviour
{
    public const float CordRadius = 0.22f;
    public const float CordEnergyLoss = 0.05f;

    private bool isInitialized;

    /// <summary>Cord length in units. Default 10; stage building sets the stage's length.</summary>
    public float length = 10f;

    /// <summary>The rope simulation (authored; the one on this object when not set).</summary>
    public Rope? rope;

    public Material? material;

    /// <summary>The device end; carries a rigid body.</summary>
    public Transform? first;

    /// <summary>The far end: the plug's or hook-up's anchor.</summary>
    public Transform? end;

    public bool IsInitialized => isInitialized;

    /// <summary>How far the plug may be dragged beyond the cord's first point, before the extra 10.</summary>
    public float MaxDistance => length * 0.8f;

    public void Init()
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        var simulation = rope ??= GetComponent<Rope>() ?? SceneObject.AddComponent(new Rope());
        simulation.Material = material;
        simulation.SpawnPoints.Add(Vector3.Zero);
        simulation.SpawnPoints.Add(new Vector3(length, 0f, 0f));
        simulation.Radius = CordRadius;
        simulation.EnergyLoss = CordEnergyLoss;

        var start = GetComponent<RopeAttachment>() ?? SceneObject.AddComponent(new RopeAttachment());
        start.Rope = simulation;
        start.Rigidbody = first?.SceneObject.GetComponentInParent<Rigidbody>();
        start.AnchorTransform = first;
        if (end is not null)
        {
            var far = end.SceneObject.GetComponent<RopeAttachment>() ?? end.SceneObject.AddComponent(new RopeAttachment());
            far.Rope = simulation;
            far.Rigidbody = end.SceneObject.GetComponentInParent<Rigidbody>();
        }

        var strain = GetComponent<CordStrain>() ?? SceneObject.AddComponent(new CordStrain());
        strain.Rope = simulation;
        strain.Plug = end?.SceneObject.GetComponentInParent<Plug>();
    }

    public Vector3 GetCenterPos() => rope?.CenterPosition ?? Transform.Position;

    public void SetMaterial(Material newMaterial)
    {
        material = newMaterial;
        if (rope is not null)
        {
            rope.Material = newMaterial;
        }
    }
}
