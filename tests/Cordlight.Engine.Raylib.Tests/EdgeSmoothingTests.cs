/*
 * Checks EdgeSmoothing.Choose against a table in which each row pairs five flags with the edge
 * mode they must lead to.
 */
using Cordlight.Engine.Raylib;

namespace Cordlight.Engine.Raylib.Tests;

public sealed class EdgeSmoothingTests
{
    /// <summary>
    /// The rows follow one order of choice: multisampling if the window asked for it and it was not
    /// turned off, else the edge pass if antialiasing is wanted, else none. For example, requested
    /// and turned off with antialiasing wanted gives EdgePass.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, EdgeMode> Cases() => new()
    {
        // what, antialiasing wanted, multisampling forced, window asked for it, software GL, turned off there -> edges
        { "a GPU, as guessed", true, false, true, false, false, EdgeMode.Multisampling },
        { "a software GL, as guessed: never asked for multisampling", true, false, false, true, false, EdgeMode.EdgePass },
        { "guessed a GPU, found a software GL: multisampling turned off", true, false, true, true, true, EdgeMode.EdgePass },
        { "guessed a GPU, found a software GL that would not turn it off", true, false, true, true, false, EdgeMode.Multisampling },
        { "guessed a software GL, found a GPU: the pass still smooths", true, false, false, false, false, EdgeMode.EdgePass },
        { "multisampling forced on a software GL", true, true, true, true, false, EdgeMode.Multisampling },
        { "multisampling forced with antialiasing off", false, true, true, true, false, EdgeMode.Multisampling },
        { "antialiasing off on a software GL", false, false, false, true, false, EdgeMode.None },
        { "antialiasing off on a GPU", false, false, false, false, false, EdgeMode.None },
    };

    /// <summary>
    /// Asserting with the row's own sentence as the message makes a failure name the situation, not
    /// just two enum values.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_edge_pass_smooths_wherever_multisampling_is_not_running_and_smoothing_is_wanted(
        string why, bool antialiasing, bool forced, bool requested, bool software, bool turnedOff, EdgeMode expected) =>
        Assert.True(expected == EdgeSmoothing.Choose(antialiasing, forced, requested, software, turnedOff), why);
}
