/*
 * Checks a stage generator's three lookups separately: level number to zero-based stage index, the
 * comma-separated table that redirects indices, and the search through several packs as one
 * continuous list. The packs are tiny and numbered, so each expected index or name can be counted
 * by hand.
 */
namespace Cordlight.Game.Tests.Stage;

public sealed class StageGeneratorTests
{
    private static StageGenerator Generator(int stages, params int[] more)
    {
        var generator = new StageGenerator
        {
            packs = [Pack(stages), .. more.Select(Pack)],
        };
        return generator;
    }

    /// <summary>
    /// Names restart at "s0" in each pack, so a name tells the position within a pack.
    /// </summary>
    private static StageDataPack Pack(int count) => new() { Stages = Enumerable.Range(0, count).Select(i => new StageData { Name = "s" + i }).ToArray() };

    /// <summary>
    /// Packs of 20 and 10 give indices 0 to 29. Past level 30 the 26 indices 4 to 29 repeat: level
    /// 56 (31 + 25) reaches 29 and 57 is back at 4.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(30, 29)]
    [InlineData(31, 4)]
    [InlineData(56, 29)]
    [InlineData(57, 4)]
    public void Levels_map_to_stages_and_after_the_last_cycle_through_stage_five_onward(int level, int index)
    {
        Assert.Equal(index, Generator(20, 10).LevelToStageDataIndex(level));
    }

    /// <summary>
    /// Entry n replaces index n; an entry that is no number, or an index past the table's end,
    /// leaves the index as it was.
    /// </summary>
    [Theory]
    [InlineData("", 7, 7)]
    [InlineData("5,x,2", 0, 5)]
    [InlineData("5,x,2", 1, 1)]
    [InlineData("5,x,2", 2, 2)]
    [InlineData("5,x,2", 3, 3)]
    public void The_stage_table_reorders_only_the_indices_it_names(string table, int index, int expected)
    {
        Assert.Equal(expected, StageGenerator.GetStageDataIndexByStageTable(index, table));
    }

    [Fact]
    public void Stages_are_found_across_packs_and_the_last_matching_pattern_wins()
    {
        var generator = Generator(3, 2);
        // Index 4 passes the first pack's three stages and lands on position 1 of the second.
        Assert.Equal("s1", generator.GetStageData(4)!.Name);
        Assert.Null(generator.GetStageData(5));

        var first = Pack(1);
        var second = Pack(2);
        generator.stagePatterns =
        [
            new StageGenerator.StagePattern { ID = "B", Packs = [first] },
            new StageGenerator.StagePattern { ID = "Default", Packs = [Pack(9)] },
            new StageGenerator.StagePattern { ID = "B", Packs = [second] },
        ];
        generator.CurrentStagePatternID = "B";
        generator.ApplyStagePattern();
        Assert.Equal(2, generator.StageDataCount);
        // Falling back to "Default" would give 9 stages here.
        generator.CurrentStagePatternID = "b";
        generator.ApplyStagePattern();
        Assert.Equal(2, generator.StageDataCount); // ordinal: no match, packs stay
    }
}
