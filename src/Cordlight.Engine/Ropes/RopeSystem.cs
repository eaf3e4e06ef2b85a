namespace Cordlight.Engine.Ropes;

/// <summary>
/// Steps every rope after the physics world, so the ropes see this step's body positions. The ropes are
/// solved together: each pass of the solver runs over every rope, and then keeps ropes from passing through
/// one another and through themselves (<see cref="RopeCrossings"/>).
/// </summary>
public sealed class RopeSystem : IFrameSystem
{
    /// <summary>Steps a newly laid out rope takes at once, pins held, so it starts lying still.</summary>
    internal const int SettleSteps = 20;

    /// <summary>
    /// Each settling step is this many frame steps long: the cord falls and comes to rest over the same
    /// second of simulated time in fewer solver runs, all of which happen in the one frame a stage starts.
    /// </summary>
    internal const float SettleStepScale = 3f;

    private readonly List<Rope> ropes = [];
    private readonly List<RopeAttachment> attachments = [];
    private readonly List<Rope> stepping = [];
    private readonly RopeCrossings crossings = new();

    public IReadOnlyList<Rope> Ropes => ropes;

    public IReadOnlyList<RopeAttachment> Attachments => attachments;

    /// <summary>
    /// Keeps rope particles inside the room: given a particle and the rope's radius, the nearest allowed
    /// point. Null for no limit. Called many times a step: keep it cheap.
    /// </summary>
    public Func<System.Numerics.Vector3, float, System.Numerics.Vector3>? Confine { get; set; }

    /// <summary>Segment pairs of the last step near enough to touch, which every solver pass tests.</summary>
    public int NearSegmentPairs => crossings.PairCount;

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
        if (Begin(deltaTime, pullBodies: true))
        {
            // Ropes laid out this step fall and settle before anyone sees them, their pins held where they are.
            for (int i = 0; i < SettleSteps; i++)
            {
                Solve();
                // The motion a particle carries is per step: scaled up into the long steps, back down out of them.
                bool last = i == SettleSteps - 1;
                float scale = i == 0 ? SettleStepScale : last ? 1f / SettleStepScale : 1f;
                for (int r = 0; r < stepping.Count; r++)
                {
                    stepping[r].ScaleVelocity(scale);
                }

                Begin(last ? deltaTime : deltaTime * SettleStepScale, pullBodies: false);
            }
        }

        Solve();
        LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Starts a step of every active rope; true when one of them was just laid out and should settle.</summary>
    private bool Begin(float deltaTime, bool pullBodies)
    {
        stepping.Clear();
        bool settle = false;
        for (int i = 0; i < ropes.Count; i++)
        {
            var rope = ropes[i];
            if (rope.IsActiveAndEnabled && rope.BeginStep(deltaTime, pullBodies))
            {
                stepping.Add(rope);
                settle |= rope.NeedsSettling;
                rope.NeedsSettling = false;
            }
        }

        return settle;
    }

    private void Solve()
    {
        crossings.Find(stepping);
        for (int iteration = 0; iteration < Rope.Iterations; iteration++)
        {
            for (int i = 0; i < stepping.Count; i++)
            {
                stepping[i].SolveIteration();
            }

            // Solids and the floor last: one cord pushed by another never ends a pass inside a device.
            crossings.Solve(stepping);
            for (int i = 0; i < stepping.Count; i++)
            {
                stepping[i].SolveContacts();
            }
        }

        for (int i = 0; i < stepping.Count; i++)
        {
            stepping[i].EndStep();
        }
    }

    /// <summary>After the frame's routines and tweens: the ropes stepped last are pushed out of solids that moved since.</summary>
    void IFrameSystem.AfterUpdate()
    {
        for (int i = 0; i < stepping.Count; i++)
        {
            if (stepping[i].IsActiveAndEnabled)
            {
                stepping[i].CatchUpWithMovedSolids();
            }
        }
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
