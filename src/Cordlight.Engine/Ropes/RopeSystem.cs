namespace Cordlight.Engine.Ropes;

/// <summary>Steps every rope after the physics world, so the ropes see this step's body positions.</summary>
public sealed class RopeSystem
{
    private readonly List<Rope> ropes = [];
    private readonly List<RopeAttachment> attachments = [];

    public IReadOnlyList<Rope> Ropes => ropes;

    public IReadOnlyList<RopeAttachment> Attachments => attachments;

    /// <summary>
    /// Keeps rope particles inside the room: given a particle and the rope's radius, the nearest allowed
    /// point. Null for no limit. Called many times a step: keep it cheap.
    /// </summary>
    public Func<System.Numerics.Vector3, float, System.Numerics.Vector3>? Confine { get; set; }

    /// <summary>Duration of the last step of all ropes, in milliseconds.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>One step of every active rope; the runtime calls it at <see cref="PhysicsStepStage.Ropes"/>.</summary>
    internal void FixedStep(float deltaTime)
    {
        if (ropes.Count == 0)
        {
            return;
        }

        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int i = 0; i < ropes.Count; i++)
        {
            if (ropes[i].IsActiveAndEnabled)
            {
                ropes[i].Step(deltaTime);
            }
        }

        LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    internal void Add(Rope rope) => ropes.Add(rope);

    internal void Remove(Rope rope) => ropes.Remove(rope);

    internal void AddAttachment(RopeAttachment attachment)
    {
        attachments.Add(attachment);
        foreach (var rope in ropes)
        {
            rope.PinsChanged();
        }
    }

    internal void RemoveAttachment(RopeAttachment attachment)
    {
        attachments.Remove(attachment);
        foreach (var rope in ropes)
        {
            rope.PinsChanged();
        }
    }
}
