using System.Numerics;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Routines;

/// <summary>The robot cleaner's body: it swallows the dust within reach and bumps a little with each bite.</summary>
public class DustCleaner : Behaviour
{
    private const float BumpDuration = 0.2f;
    private const float MinimumDuration = 0.001f;

    private Vector3 defaultScale = Vector3.One;
    private Vector3 startScale = Vector3.One;
    private Vector3 endScale = Vector3.One;
    private Routine? scaleCor;

    // Reused every frame, so the search for dust allocates nothing.
    private readonly List<Collider> overlaps = [];

    public Collider? MyCollider { get; set; }

    public float rayRadius = 3f;

    public Action<Contact>? OnCollided { get; set; }

    public int Swallowed { get; private set; }

    /// <summary>
    /// How a bite's scale runs from the body's size (0) to 1.2 times it (1); authored as out and straight
    /// back, a bump. Without a curve the rate itself is used (the body stays grown).
    /// </summary>
    public AnimationCurve? ScaleCurve { get; set; } = new(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 0f));

    /// <summary>The scale the last bite started from and the one it grows toward.</summary>
    public (Vector3 Start, Vector3 End) BiteScales => (startScale, endScale);

    public void OnSucked()
    {
        Swallowed++;
        Transform.LocalScale = defaultScale;
        StopRoutine(scaleCor);
        startScale = defaultScale;
        endScale = defaultScale * 1.2f;
        scaleCor = StartRoutine(Bump(startScale, endScale, BumpDuration));
    }

    protected override void OnEnable()
    {
        if (MyCollider is not null)
        {
            MyCollider.Enabled = true;
        }

        defaultScale = Transform.LocalScale;
    }

    protected override void OnUpdate()
    {
        Runtime.Physics.OverlapSphere(Transform.Position, rayRadius, overlaps, LayerName.DustMask);
        foreach (var collider in overlaps)
        {
            collider.GetComponentInParent<Dust>()?.Sucked(this);
        }
    }

    protected override void OnContactBegin(Contact contact) => OnCollided?.Invoke(contact);

    private IEnumerator<Wait> Bump(Vector3 start, Vector3 end, float duration)
    {
        float length = duration <= 0f ? MinimumDuration : duration;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Runtime.Time.DeltaTime;
            float rate = Math.Clamp(elapsed / length, 0f, 1f);
            Transform.LocalScale = Vector3.Lerp(start, end, ScaleCurve?.Evaluate(rate) ?? rate);
            if (rate >= 1f)
            {
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }
}
