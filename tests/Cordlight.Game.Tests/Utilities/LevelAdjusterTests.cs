/*
 * Checks values that grow or fall in steps towards a limit, driven by play time, by score or by an
 * explicit trigger. Time values and lookups go through a LevelAdjuster on a tagged object in the
 * test host; score and trigger values are exercised directly. Most tests listen to OnLevelUp, so
 * they check how many steps were announced as well as the final value. An adjuster needs Init
 * before its values are stepped or looked up.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Scenes;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class LevelAdjusterTests : IDisposable
{
    private static readonly AdjustmentValueName Speed = (AdjustmentValueName)1;
    private static readonly AdjustmentValueName Count = (AdjustmentValueName)2;
    /// <summary>
    /// No test gives a value this name, so looking it up shows the answer for an unknown name.
    /// </summary>
    private static readonly AdjustmentValueName Missing = (AdjustmentValueName)9;

    private readonly GameTestHost test = new(frameDelta: 1f / 60f);

    public void Dispose()
    {
        test.Dispose();
    }

    /// <summary>
    /// Only adds the adjuster to a tagged object. The caller still has to call Init, which leaves
    /// room to attach listeners first.
    /// </summary>
    private LevelAdjuster Adjuster(LevelAdjuster authored)
    {
        var owner = test.Runtime.CreateObject("LevelAdjuster");
        owner.Tag = Tags.GameController;
        return owner.AddComponent(authored);
    }

    [Fact]
    public void A_play_time_value_steps_about_once_a_second_and_stops_exactly_at_its_limit()
    {
        var ramp = new AdjustmentValueByGameTime { name = Speed, firstValue = 1f, limitValue = 2f };
        var waiting = new AdjustmentValueByGameTime { name = Count, firstValue = 1f, limitValue = 2f, autoStart = false };
        var adjuster = Adjuster(new LevelAdjuster { adjustmentValuesByGameTime = [ramp, waiting] });
        var steps = new List<(int Frame, float Value)>();
        ramp.OnLevelUp.AddListener(v => steps.Add((test.Runtime.Time.FrameCount, v)));
        adjuster.Init();

        // 720 frames are ample: eight steps of at most 62 frames need 496, and the rest shows that
        // no step follows the limit.
        test.Frames(60 * 12);

        // Each step multiplies by 1.1. The last would give 1.9487171 * 1.1 = 2.14, so it is cut to
        // the limit of 2.
        Assert.Equal([1.1f, 1.21f, 1.331f, 1.4641f, 1.61051f, 1.771561f, 1.9487171f, 2f], steps.Select(s => s.Value), new FloatNear(1e-5f));
        Assert.Equal(2f, ramp.CurrentValue);
        Assert.False(ramp.canLevelUp);
        // Pairs each step with the next one. The gap may be up to two frames over 60.
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.InRange(pair.Second.Frame - pair.First.Frame, 60, 62));

        // Without auto start a value waits for the adjuster's start.
        Assert.Equal(1f, waiting.CurrentValue);
        adjuster.StartAdjustment();
        // 62 frames are enough for one step but too few for two.
        test.Frames(62);
        Assert.Equal(1.1f, waiting.CurrentValue, 1e-5f);
    }

    /// <summary>
    /// An int is cut toward zero after every step, not once at the end. Score 95 with interval 10
    /// gives nine steps: 10, 11, 12 and so on to 19. Adding 2.7 three times from 0 gives 2, 4, 6,
    /// not 8. With interval 1 the value goes 94, then 103 cut to 100, on step 29. The falling float
    /// goes 5, 3.5, 2, then 0.5 raised to 1.
    /// </summary>
    public static TheoryData<bool, float, float, MagnificationType, float, int, int, float, int> ScoreCases => new()
    {
        // int, first, limit, type, magnification, interval, score: value, steps heard
        { true, 10, 100, MagnificationType.multiply, 1.1f, 10, 95, 19, 9 },
        { true, 10, 100, MagnificationType.multiply, 1.1f, 10, 5, 10, 0 },
        // An int below 10 never grows by a factor of 1.1 (9 * 1.1 cut toward zero is 9): one step, then stop.
        { true, 9, 100, MagnificationType.multiply, 1.1f, 10, int.MaxValue, 9, 1 },
        // A huge score stops stepping once the limit is reached.
        { true, 10, 100, MagnificationType.multiply, 1.1f, 1, int.MaxValue, 100, 29 },
        { true, 0, 10, MagnificationType.addition, 2.7f, 10, 30, 6, 3 },
        // A score interval of 0 or less means no steps (with a warning), never a division by zero.
        { true, 10, 100, MagnificationType.multiply, 1.1f, 0, 95, 10, 0 },
        { false, 1, 2, MagnificationType.multiply, 1.1f, -10, 95, 1, 0 },
        // A falling value clamps to its limit on the step that would take it below.
        { false, 5, 1, MagnificationType.addition, -1.5f, 10, 1000, 1, 3 },
        { false, 1, 2, MagnificationType.multiply, 1.1f, 10, 30, 1.331f, 3 },
    };

    [Theory]
    [MemberData(nameof(ScoreCases))]
    public void A_score_value_steps_once_per_interval_from_its_first_value(
        bool isInt, float first, float limit, MagnificationType type, float magnification, int interval, int score, float expected, int stepsHeard)
    {
        var heard = 0;
        float value;
        if (isInt)
        {
            var adjustment = new IntAdjustmentValueByScore
            {
                firstValue = (int)first, limitValue = (int)limit, magnificationType = type, magnification = magnification, intervalScore = interval,
            };
            adjustment.OnLevelUp.AddListener(_ => heard++);
            adjustment.SetScore(score / 2); // a second update starts again from the first value
            // Forgets the steps of the first update, so only those of the second are counted.
            heard = 0;
            adjustment.SetScore(score);
            value = adjustment.CurrentValue;
        }
        else
        {
            var adjustment = new FloatAdjustmentValueByScore
            {
                firstValue = first, limitValue = limit, magnificationType = type, magnification = magnification, intervalScore = interval,
            };
            adjustment.OnLevelUp.AddListener(_ => heard++);
            adjustment.SetScore(score / 2);
            heard = 0;
            adjustment.SetScore(score);
            value = adjustment.CurrentValue;
        }

        Assert.Equal(expected, value, 1e-5f);
        Assert.Equal(stepsHeard, heard);
        // The warning must appear exactly when the interval is 0 or less, so the valid rows also
        // prove that none is logged.
        Assert.Equal(interval <= 0, test.LogLines.Messages(LogLevel.Warning).Any(m => m.Contains("score interval", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first row gives 15, then 22.5 held at 20. The second falls because its limit is below
    /// its start: 5, then 2.5 raised to 3. Their third entries show that a call at the limit is
    /// still announced. In the third row 9 * 1.1 = 9.9 is cut back to 9, so the value never moves.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 1.5f, new[] { 15, 20, 20 })]
    [InlineData(10, 3, 0.5f, new[] { 5, 3, 3 })]
    [InlineData(9, 100, 1.1f, new[] { 9, 9 })]
    public void A_triggered_value_multiplies_whatever_its_type_and_stops_at_its_limit(int first, int limit, float magnification, int[] expected)
    {
        // The type is set to addition on purpose: adding 1.5 to 10 would give 11, while the
        // expected 15 shows that the type is ignored.
        var adjustment = new AdjustmentValueByTrigger
        {
            firstValue = first, limitValue = limit, magnification = magnification, magnificationType = MagnificationType.addition,
        };
        var heard = new List<int>();
        adjustment.OnLevelUp.AddListener(heard.Add);
        adjustment.Init();
        for (int i = 0; i < expected.Length; i++)
        {
            adjustment.LevelUp();
        }

        Assert.Equal(expected, heard);
    }

    [Fact]
    public void Lookups_answer_by_name_and_type_and_a_later_value_of_a_name_replaces_an_earlier_one()
    {
        var speed = new AdjustmentValueByGameTime { name = Speed, firstValue = 1.5f, limitValue = 3f };
        var shadowed = new AdjustmentValueByTrigger { name = Count, firstValue = 4, limitValue = 40 };
        var count = new IntAdjustmentValueByScore { name = Count, firstValue = 10, limitValue = 70 };
        // Two values share the name Count. The score value must win over the trigger value, which
        // the lookups below can then no longer find.
        var adjuster = Adjuster(new LevelAdjuster { adjustmentValuesByGameTime = [speed], adjustmentValuesByTrigger = [shadowed], intAdjustmentValuesByScore = [count] });
        adjuster.Init();

        Assert.Equal(1.5f, adjuster.GetFloat(Speed));
        Assert.Equal(0, adjuster.GetInt(Speed)); // a float value is not an int
        Assert.Equal(10, adjuster.GetInt(Count));
        Assert.Equal(0f, adjuster.GetFloat(Count));
        // An unknown name yields the type's default here and null from GetAdjustmentValue, not an
        // exception.
        Assert.Equal(0, adjuster.GetValue<int>(Missing));
        Assert.Same(count, adjuster.GetAdjustmentValue<IntAdjustmentValueByScore>(Count));
        Assert.Null(adjuster.GetAdjustmentValue<AdjustmentValueByTrigger>(Count));
        Assert.Null(adjuster.GetAdjustmentValue<IAdjustmentValue>(Missing));

        adjuster.SetScore(20);
        Assert.Equal(12, adjuster.GetInt(Count)); // two steps: 11, then 12.1 cut to 12
    }

    /// <summary>
    /// Lets Assert.Equal compare whole sequences of floats, whose repeated multiplication leaves
    /// rounding errors.
    /// </summary>
    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// A constant, because two floats that count as equal within the tolerance must also share
        /// a hash code.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
