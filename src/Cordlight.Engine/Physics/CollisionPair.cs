namespace Cordlight.Engine.Physics;

/// <summary>An unordered pair of colliders, keyed by their creation order so a rebuilt shape keeps its pair.</summary>
internal readonly record struct CollisionPair
{
    public CollisionPair(Collider a, Collider b)
    {
        if (a.Serial <= b.Serial)
        {
            First = a;
            Second = b;
        }
        else
        {
            First = b;
            Second = a;
        }
    }

    public Collider First { get; }

    public Collider Second { get; }

    public bool Involves(Collider collider) => ReferenceEquals(First, collider) || ReferenceEquals(Second, collider);

    public bool Equals(CollisionPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override int GetHashCode() => HashCode.Combine(First.Serial, Second.Serial);
}
