using Cordlight.Engine.Audio;

namespace Cordlight.Content.Audio;

/// <summary>
/// The background music: twenty seconds in C major at 96 beats a minute, four chords of two bars each
/// (C, A minor, F, G) as soft swelling pads, a low plucked bass on the first and fifth beat, and a lilting
/// kalimba line over them. The last chord's tail and the melody's pickup wrap round into the first bar, so
/// the loop has no seam.
/// </summary>
internal static class MusicLoop
{
    public const float Beat = 0.625f;
    public const float ChordSeconds = 8 * Beat;
    public const float Seconds = 4 * ChordSeconds;

    // Close voicings that move by step from chord to chord.
    private static readonly int[][] Pads = [[60, 64, 67], [60, 64, 69], [60, 65, 69], [59, 62, 67]];

    private static readonly int[] Bass = [48, 45, 41, 43];

    // Per chord: (eighth of the two bars, note). Three-three-two, with a pickup back to the top.
    private static readonly (int Eighth, int Note)[][] Melody =
    [
        [(0, 76), (3, 79), (6, 84), (8, 83), (11, 79), (14, 76)],
        [(0, 76), (3, 81), (6, 84), (8, 83), (11, 81), (14, 76)],
        [(0, 77), (3, 81), (6, 84), (8, 81), (11, 77), (14, 72)],
        [(0, 74), (3, 79), (6, 83), (8, 86), (11, 83), (14, 79), (15, 74)],
    ];

    public static AudioClip Make(string name)
    {
        var synth = new SoundSynth(Seconds, loop: true);
        for (int chord = 0; chord < Pads.Length; chord++)
        {
            float start = chord * ChordSeconds;
            foreach (int note in Pads[chord])
            {
                // Each pad overlaps the next chord a little while it fades, so the harmony never drops out.
                synth.Pad(start, ChordSeconds + 0.6f, Hz(note), 0.2f, attack: 1.2f, release: 1.8f);
            }

            synth.Pluck(start, Hz(Bass[chord]), 0.34f, ring: 2.2f, brightness: 0.15f);
            synth.Pluck(start + 4 * Beat, Hz(Bass[chord]), 0.22f, ring: 2.2f, brightness: 0.15f);
            foreach (var (eighth, note) in Melody[chord])
            {
                float accent = eighth % 8 == 0 ? 1f : 0.75f;
                synth.Pluck(start + eighth * Beat * 0.5f, Hz(note), 0.26f * accent, ring: 1.6f, brightness: 0.3f);
            }
        }

        return synth.Build(name, 0.5f);
    }

    private static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
