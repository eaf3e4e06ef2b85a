using System.Numerics;
using Cordlight.Engine.Input;
using Cordlight.Engine.Tests.Support;
using Cordlight.Engine.UI;

namespace Cordlight.Engine.Tests.Input;

public sealed class PointerEventSamplerTests
{
    /// <summary>
    /// Frames as "heard changes, then the polled state": "PRu" = a press and a release were heard before the
    /// frame and the poll says up. The expected string is the button each frame shows (D down, U up).
    /// </summary>
    [Theory]
    [InlineData("u d d u u", "UDDUU")]                       // nothing heard: the poll as it is
    [InlineData("u PRu u u", "UDUU")]                        // a tap inside one frame: a press frame, then a release frame
    [InlineData("Pu d d d Rd u u", "DDDDUUU")]               // a held press, the poll a frame behind both ways: no flicker
    [InlineData("Pu d RPd d Ru u", "DDUDUU")]                // released and pressed again inside a frame: up, then down again
    [InlineData("PRPRu u u u", "DUDU")]                      // two taps in one frame: both, one frame each
    [InlineData("Pu Ru d d d d Rd", "DUUUDDU")]              // a press never heard right after a release: the poll's lag, until three frames on
    [InlineData("Pu Ru u u u d d u Ru", "DUUUUDDUU")]         // a press never heard later on: the poll at once, and so its release (heard late, once)
    [InlineData("Pu d d u u u u", "DDDUUUU")]               // a release never heard: the poll at once, three frames after the press
    public void Heard_presses_and_releases_show_one_change_a_frame_and_the_poll_fills_in_what_was_never_heard(string frames, string expected)
    {
        var sampler = new PointerEventSampler();
        var shown = new System.Text.StringBuilder();
        foreach (var frame in frames.Split(' '))
        {
            foreach (char heard in frame[..^1])
            {
                switch (heard)
                {
                    case 'P': sampler.Press(Vector2.Zero); break;
                    case 'R': sampler.Release(Vector2.Zero); break;
                    default: throw new ArgumentException($"unknown change '{heard}' in \"{frame}\"");
                }
            }

            Assert.Contains(frame[^1], "ud");
            shown.Append(sampler.Next(frame[^1] == 'd', Vector2.Zero).IsDown ? 'D' : 'U');
        }

        Assert.Equal(expected, shown.ToString());
    }

    [Fact]
    public void A_tap_shows_where_it_happened_and_the_frames_after_it_show_the_pointer_where_it_is()
    {
        var sampler = new PointerEventSampler();
        sampler.Press(new Vector2(10, 20));
        sampler.Release(new Vector2(11, 21));

        Assert.Equal(new PointerSample(true, new Vector2(10, 20)), sampler.Next(false, new Vector2(50, 60)));
        Assert.Equal(new PointerSample(false, new Vector2(11, 21)), sampler.Next(false, new Vector2(50, 60)));
        Assert.Equal(new PointerSample(false, new Vector2(50, 60)), sampler.Next(false, new Vector2(50, 60)));
    }

    [Fact]
    public void A_backlog_of_clicks_is_cut_to_the_latest_and_ends_as_heard()
    {
        var sampler = new PointerEventSampler();
        for (int i = 0; i < 20; i++)
        {
            sampler.Press(new Vector2(i, 0));
            sampler.Release(new Vector2(i, 0));
        }

        Assert.Equal(PointerEventSampler.MaxWaiting, sampler.WaitingCount);
        var first = sampler.Next(false, Vector2.Zero);
        Assert.Equal(new PointerSample(true, new Vector2(16, 0)), first);
        for (int i = 1; i < PointerEventSampler.MaxWaiting; i++)
        {
            sampler.Next(false, Vector2.Zero);
        }

        Assert.False(sampler.Next(false, Vector2.Zero).IsDown);
        Assert.Equal(0, sampler.WaitingCount);
    }

    /// <summary>The desktop's mouse as far as the game sees it: a button polled once a frame and the presses and releases heard in between.</summary>
    private sealed class HeardMouse : IPointerSource
    {
        public PointerEventSampler Sampler { get; } = new();

        public bool PolledDown { get; set; }

        public Vector2 Position { get; set; }

        public PointerSample Sample() => Sampler.Next(PolledDown, Position);
    }

    [Fact]
    public void A_click_inside_one_frame_reaches_the_touch_phases_and_clicks_a_button()
    {
        var mouse = new HeardMouse { Position = new Vector2(270, 480) };
        using var test = new TestHost(pointer: _ => mouse);
        var canvas = test.Runtime.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        var buttonObject = test.Runtime.CreateObject("button", canvas.Transform);
        buttonObject.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        buttonObject.AddComponent(new Image());
        int clicks = 0;
        buttonObject.AddComponent(new Button()).Clicked += () => clicks++;
        test.Frames(2);

        // Pressed and released between two frames; the poll never saw the button down.
        mouse.Sampler.Press(mouse.Position);
        mouse.Sampler.Release(mouse.Position);
        var phases = new List<TouchPhase>();
        for (int i = 0; i < 3; i++)
        {
            test.Frame();
            if (test.Runtime.Input.TouchCount > 0)
            {
                phases.Add(test.Runtime.Input.GetTouch(0).Phase);
            }
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Ended], phases);
        Assert.Equal(1, clicks);
    }
}
