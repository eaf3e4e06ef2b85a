/*
 * Checks how layer names turn into numbers and bit masks, and what is logged for names that no
 * layer has. LogRecorder captures the messages, and names are held statically by Layers.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.Tests.Scenes;

public sealed class LayersTests
{
    [Fact]
    public void A_lookup_by_a_name_no_layer_has_matches_nothing_and_logs_one_error_naming_it()
    {
        using var log = new LogRecorder();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(-1, Layers.NameToLayer("Cellar"));
            Assert.Equal(1 << Layers.UI, Layers.GetMask("UI", "Cellar"));
            Assert.Equal(0, Layers.GetMask("Attic"));
        }

        var errors = log.Messages(LogLevel.Error).ToList();
        // The loop makes nine failing lookups, but each unknown name is reported once, whichever
        // method met it.
        Assert.Equal(2, errors.Count);
        Assert.Contains("'Cellar'", errors[0]);
        Assert.Contains("'Attic'", errors[1]);
    }

    [Fact]
    public void Naming_a_layer_and_looking_up_known_names_log_nothing()
    {
        using var log = new LogRecorder();
        Layers.SetName(30, "Loft");
        try
        {
            Assert.Equal(30, Layers.NameToLayer("Loft"));
            // Layer 30 gives bit 30, and "Default" is layer 0, which gives the 1.
            Assert.Equal((1 << 30) | 1, Layers.GetMask("Loft", "Default"));
        }
        finally
        {
            // Names are static and outlive the test, so this one is cleared even when an assertion
            // fails.
            Layers.SetName(30, string.Empty);
        }

        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
