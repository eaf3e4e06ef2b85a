using System.Globalization;
using System.Text;
using Cordlight.Engine;
using Cordlight.Engine.Ropes;
using Cordlight.Engine.Routines;

namespace Cordlight.DevTools;

/// <summary>
/// Measures how the cords of a stage lie once its solution has been played and they have settled: per cord
/// the deepest its tube goes into a solid, how often it crosses another cord without lying on it, and its
/// zigzag (flips of its turning direction per unit of length). Collects the worst of every stage for one
/// summary line.
/// </summary>
public sealed class CordReport
{
    /// <summary>The highest zigzag a smooth cord shows (see <see cref="RopeMeasure.SmoothZigzag"/>).</summary>
    public const float SmoothLimit = RopeMeasure.SmoothZigzag;

    /// <summary>How long the cords are left alone after the solution before they are measured.</summary>
    public const float SettleSeconds = 2f;

    private readonly TextWriter output;

    public CordReport(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        this.output = output;
    }

    public int Stages { get; private set; }

    /// <summary>The deepest any cord went into a solid, in units beyond its surface.</summary>
    public float Deepest { get; private set; }

    /// <summary>All crossings without vertical separation, summed over the stages.</summary>
    public int Crossings { get; private set; }

    /// <summary>The highest zigzag of any cord.</summary>
    public float Zigzag { get; private set; }

    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"cord report: {Stages} stages, deepest {Deepest:0.00}, crossings {Crossings}, zigzag {Zigzag:0.00} (smooth limit {SmoothLimit:0.00})");

    /// <summary>For the built-in player: waits for the cords to settle, then measures them.</summary>
    public IEnumerator<Wait> SettleAndMeasure(GameRuntime runtime, string title)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        float waited = 0f;
        while (waited < SettleSeconds)
        {
            waited += runtime.Time.DeltaTime;
            yield return Wait.NextFrame;
        }

        Measure(runtime, title);
    }

    /// <summary>Measures every active cord of the running scene now and prints a line for the stage and one per cord.</summary>
    public void Measure(GameRuntime runtime, string title)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var cords = runtime.Ropes.Ropes.Where(r => r.IsActiveAndEnabled && r.ParticleCount >= 2).ToList();
        var lines = new StringBuilder();
        float stageDeepest = 0f;
        int stageCrossings = 0;
        float stageZigzag = 0f;
        for (int i = 0; i < cords.Count; i++)
        {
            var cord = cords[i];
            var (depth, where) = RopeMeasure.DeepestInside(cord);
            int crossings = 0;
            for (int j = 0; j < cords.Count; j++)
            {
                if (j != i)
                {
                    crossings += RopeMeasure.Crossings(cord, cords[j]);
                }
            }

            float zigzag = RopeMeasure.Zigzag(cord);
            stageDeepest = MathF.Max(stageDeepest, depth);
            stageCrossings += crossings;
            stageZigzag = MathF.Max(stageZigzag, zigzag);
            lines.Append(CultureInfo.InvariantCulture,
                $"  cord {i + 1} {cord.SceneObject.Name} ({cord.Length:0.0} long): deepest {depth:0.00}{(depth >= 0.005f ? $" in {where}" : string.Empty)}, crossings {crossings}, zigzag {zigzag:0.00}")
                .AppendLine();
        }

        // Each crossing was counted from both of its cords.
        stageCrossings /= 2;
        Stages++;
        Deepest = MathF.Max(Deepest, stageDeepest);
        Crossings += stageCrossings;
        Zigzag = MathF.Max(Zigzag, stageZigzag);
        output.Write(string.Create(CultureInfo.InvariantCulture,
            $"{title}: {cords.Count} cords, deepest {stageDeepest:0.00}, crossings {stageCrossings}, zigzag {stageZigzag:0.00}{Environment.NewLine}"));
        output.Write(lines.ToString());
    }
}
