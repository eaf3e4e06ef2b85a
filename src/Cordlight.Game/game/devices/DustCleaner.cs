using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Routines;

/// <summary>The robot cleaner's body: it swallows the dust within reach and bumps a little with each bite.</summary>
public class DustCleaner : Behaviour
{
    private Vector3 defaultScale = Vector3.One;
    private Routine? scaleCor;

    // Reused every frame, so the search for dust allocates nothing.
    private readonly List<Collider> overlaps = [];

    public Collider? MyCollider { get; set; }

    public float rayRadius = 3f;

    public Action<Contact>? OnCollided { get; set; }

    public int Swallowed { get; private set; }

    public void OnSucked()
    {
        Swallowed++;
        Transform.LocalScale = defaultScale;
        StopRoutine(scaleCor);
        var start = defaultScale;
        var end = defaultScale * 1.2f;
        scaleCor = StartRoutine(Bump(start, end, 0.2f));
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

    // Out to 1.2 times and straight back: a bump for each bite.
    private IEnumerator<Wait> Bump(Vector3 start, Vector3 end, float duration)
    {
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Runtime.Time.DeltaTime;
            float rate = Math.Clamp(elapsed / duration, 0f, 1f);
            Transform.LocalScale = Vector3.Lerp(start, end, VantorUtilities.Easing.Yoyo(rate));
            yield return Wait.NextFrame;
        }

        Transform.LocalScale = start;
    }
}
