using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;

namespace Cordlight.Engine.Ropes;

/// <summary>
/// A cord simulated as a chain of particles (position-based: Verlet steps, then distance constraints),
/// laid out along its spawn points, pinned at its ends by <see cref="RopeAttachment"/>s and drawn as a
/// smooth tube. The rope never stretches much: its links are solved every physics step, and when the two
/// pinned bodies move further apart than the rope's length, the free one is pulled back.
/// </summary>
public sealed partial class Rope : Behaviour
{
    /// <summary>Particles per unit of length (a link every 0.4 units).</summary>
    public const float ParticlesPerUnit = 2.5f;

    /// <summary>
    /// The particle chain is this much longer than <see cref="Length"/>, the furthest its pins may be apart:
    /// a cord pulled taut still sags a little and bends round what it touches instead of becoming a rod.
    /// </summary>
    public const float TautSlack = 0.025f;

    internal const int Iterations = 14;
    private const int SmoothingSubdivisions = 3;

    private Vector3[] positions = [];
    private Vector3[] previous = [];
    private float[] inverseMass = [];
    private Vector3[] contactNormals = [];
    private Vector3[] drawPoints = [];
    private int shapeVersion;
    private int drawnShapeVersion = -1;
    private int drawnTransformVersion = -1;
    private float drawnRadius = -1f;
    private float linkLength;
    private bool built;
    private TubeMesh? tube;
    private MeshRenderer? tubeRenderer;
    private RopeAttachment? startPin;
    private RopeAttachment? endPin;

    /// <summary>Where the rope is laid out, in this object's local space; the first and last are its ends.</summary>
    public List<Vector3> SpawnPoints { get; } = [];

    public Material? Material
    {
        get => material ?? tubeRenderer?.SharedMaterial;
        set
        {
            material = value;
            if (tubeRenderer is not null && value is not null)
            {
                tubeRenderer.SharedMaterial = drawMaterial ?? value;
            }
        }
    }

    /// <summary>
    /// Drawn instead of <see cref="Material"/> while set (a look of the moment, such as a taut cord's tint);
    /// <see cref="Material"/> stays what was given. Null draws <see cref="Material"/>.
    /// </summary>
    public Material? DrawMaterial
    {
        get => drawMaterial;
        set
        {
            drawMaterial = value;
            if (tubeRenderer is not null && (value ?? material) is { } drawn)
            {
                tubeRenderer.SharedMaterial = drawn;
            }
        }
    }

    /// <summary>Tube thickness (radius) in units. Default 0.2.</summary>
    public float Radius { get; set; } = 0.2f;

    /// <summary>Fraction of velocity lost per physics step, 0 to 1. Default 0.05.</summary>
    public float EnergyLoss { get; set; } = 0.05f;

    /// <summary>Height of the floor the rope lies on. Default 0.</summary>
    public float GroundHeight { get; set; }

    /// <summary>The rope's length: the length of its spawn path, and the furthest its pinned ends get apart.</summary>
    public float Length { get; private set; }

    public int ParticleCount => positions.Length;

    public ReadOnlySpan<Vector3> Particles => positions;

    internal Vector3[] Positions => positions;

    internal float[] InverseMasses => inverseMass;

    internal float LinkLength => linkLength;

    internal bool HasStartPin => startPin is not null;

    internal bool HasEndPin => endPin is not null;

    /// <summary>Two particles touched something (another cord) along <paramref name="normal"/>: friction applies to them.</summary>
    internal void Touched(int a, int b, Vector3 normal)
    {
        contactNormals[a] = normal;
        contactNormals[b] = normal;
    }

    /// <summary>How many times the tube has been built: only when it is drawn and the rope has moved.</summary>
    public int TubeBuildCount { get; private set; }

    /// <summary>The tube drawn for the rope (built when a renderer asks for it).</summary>
    public Mesh? TubeMesh => tube?.Mesh;

    /// <summary>The mean of the particle positions (the spawn path's middle before the first step).</summary>
    public Vector3 CenterPosition
    {
        get
        {
            if (positions.Length == 0)
            {
                return Transform.Position;
            }

            var sum = Vector3.Zero;
            foreach (var p in positions)
            {
                sum += p;
            }

            return sum / positions.Length;
        }
    }

    /// <summary>How taut the rope is, 0 (slack) to 1 (pulled straight, or held stretched round something); set each step.</summary>
    public float Strain { get; private set; }

    /// <summary>Ends further apart than this fraction of the length begin to show strain.</summary>
    private const float StrainStart = 0.92f;

    /// <summary>The distance between the two pinned ends now.</summary>
    public float EndDistance => positions.Length < 2 ? 0f : Vector3.Distance(positions[0], positions[^1]);

    private Material? material;
    private Material? drawMaterial;

    /// <summary>Lays the particles out along the spawn points (again), dropping any motion.</summary>
    public void Build()
    {
        if (SpawnPoints.Count < 2)
        {
            return;
        }

        var world = SpawnPoints.Select(Transform.TransformPoint).ToArray();
        float length = 0f;
        for (int i = 1; i < world.Length; i++)
        {
            length += Vector3.Distance(world[i - 1], world[i]);
        }

        Length = length;
        int count = Math.Max(3, (int)MathF.Ceiling(length * ParticlesPerUnit) + 1);
        linkLength = length * (1f + TautSlack) / (count - 1);
        positions = new Vector3[count];
        previous = new Vector3[count];
        inverseMass = new float[count];
        contactNormals = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            positions[i] = PointAlong(world, i * length / (count - 1));
            previous[i] = positions[i];
            inverseMass[i] = 1f;
        }

        drawPoints = new Vector3[(count - 1) * SmoothingSubdivisions + 1];
        built = true;
        laidOut = false;
        FindPins();
        shapeVersion++;
    }

    protected override void OnCreate()
    {
        var tubeObject = Runtime.CreateObject(SceneObject.Name + " Tube", Transform);
        tubeObject.Layer = SceneObject.Layer;
        tube = new TubeMesh(SceneObject.Name + " rope", 10);
        tubeRenderer = tubeObject.AddComponent(new MeshRenderer { Mesh = tube.Mesh, CastsBlobShadow = false, CastsGroundShadow = true });
        tube.Mesh.BeforeDraw = RedrawIfChanged;
        if (material is not null)
        {
            tubeRenderer.SharedMaterial = material;
        }

        Runtime.Ropes.Add(this);
    }

    protected override void OnDestroy() => Runtime.Ropes.Remove(this);

    /// <summary>Builds the tube when it is about to be drawn and the rope (or its tube's place) changed since the last build.</summary>
    private void RedrawIfChanged()
    {
        if (tubeRenderer is null || (drawnShapeVersion == shapeVersion && drawnTransformVersion == tubeRenderer.Transform.Version &&
            drawnRadius == Radius))
        {
            return;
        }

        Redraw();
        drawnShapeVersion = shapeVersion;
        drawnTransformVersion = tubeRenderer.Transform.Version;
        drawnRadius = Radius;
    }

    private static Vector3 PointAlong(ReadOnlySpan<Vector3> path, float distance)
    {
        for (int i = 1; i < path.Length; i++)
        {
            float segment = Vector3.Distance(path[i - 1], path[i]);
            if (distance <= segment || i == path.Length - 1)
            {
                return segment <= 0f ? path[i] : Vector3.Lerp(path[i - 1], path[i], Math.Clamp(distance / segment, 0f, 1f));
            }

            distance -= segment;
        }

        return path[^1];
    }

    private void FindPins()
    {
        startPin = null;
        endPin = null;
        foreach (var pin in Runtime.Ropes.Attachments)
        {
            if (!ReferenceEquals(pin.Rope, this) || !pin.IsAttached)
            {
                continue;
            }

            if (pin.IsStart)
            {
                startPin = pin;
            }
            else
            {
                endPin = pin;
            }
        }
    }
}
