using System.Numerics;
using Cordlight.Engine.Components;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;

/// <summary>
/// The random unlock's reel over the showcase: the pictures of the locked skins run past a fixed frame,
/// picking up speed, slowing down flash by flash with the grid's highlight and settling on the won skin,
/// which it holds a moment before it hides. The roulette tells it where it stands each frame (a position in
/// faces, the middle one under the frame); it only lays the tiles out.
/// </summary>
public class RouletteReel : Behaviour
{
    /// <summary>Frames the reel takes to reach its first speed, and how many faces it runs past meanwhile.</summary>
    public const int SpinUpFrames = 15;

    public const float SpinUpFaces = 2.5f;

    /// <summary>Frames it takes to settle from the last flash onto the won face.</summary>
    public const int SettleFrames = 11;

    private List<Sprite?> faces = [];
    private int holdLeft;

    /// <summary>The tiles from left to right (an odd number, the middle one under the frame), and the picture on each.</summary>
    public List<Image> Tiles { get; set; } = [];

    public List<Image> Pictures { get; set; } = [];

    /// <summary>Canvas units from one tile to the next.</summary>
    public float Spacing { get; set; } = 260f;

    /// <summary>Frames the won face stays up after the reel settles.</summary>
    public int HoldFrames { get; set; } = 50;

    /// <summary>Where the reel stands: the face under the frame (fractions between two).</summary>
    public float Position { get; private set; }

    /// <summary>The face under the frame (the one a step ends on counts till then), or none off the ends.</summary>
    public Sprite? CentreFace => FaceAt((int)MathF.Ceiling(Position - 0.5f));

    public IReadOnlyList<Sprite?> Faces => faces;

    /// <summary>Shows the reel with these faces, standing at <paramref name="position"/>.</summary>
    public void Begin(IEnumerable<Sprite?> reelFaces, float position)
    {
        faces = [.. reelFaces];
        holdLeft = 0;
        SceneObject.SetActive(true);
        ShowAt(position);
    }

    public void ShowAt(float position)
    {
        Position = position;
        int first = (int)MathF.Floor(position);
        float along = position - first;
        int half = Tiles.Count / 2;
        for (int i = 0; i < Tiles.Count; i++)
        {
            int k = i - half;
            float offset = k - along;
            float distance = MathF.Abs(offset);
            var face = FaceAt(first + k);
            // Smaller and fainter towards the ends, gone at them, so nothing pops in or out.
            float scale = 1f - 0.2f * MathF.Min(distance, 2.5f);
            float alpha = face is null ? 0f : Math.Clamp(half + 0.5f - distance, 0f, 1f);
            var tile = Tiles[i];
            tile.RectTransform.AnchoredPosition = new Vector2(offset * Spacing, 0f);
            tile.Transform.LocalScale = new Vector3(scale, scale, 1f);
            tile.Color = tile.Color.WithAlpha(alpha);
            if (i < Pictures.Count)
            {
                Pictures[i].Sprite = face;
                Pictures[i].Color = Color.White.WithAlpha(alpha);
            }
        }
    }

    /// <summary>The reel has landed: it holds the won face, then hides.</summary>
    public void Land() => holdLeft = Math.Max(1, HoldFrames);

    public void Stop()
    {
        holdLeft = 0;
        SceneObject.SetActive(false);
    }

    /// <summary>Where the reel stands <paramref name="frame"/> frames into its spin-up from <paramref name="start"/>: speeding up evenly to one face per 3 frames.</summary>
    public static float SpinUp(float start, int frame)
    {
        float t = Math.Clamp(frame / (float)SpinUpFrames, 0f, 1f);
        return start + SpinUpFaces * t * t;
    }

    /// <summary>Where it stands <paramref name="frame"/> frames into settling from <paramref name="start"/> onto the face half a step on: slowing to rest.</summary>
    public static float Settle(float start, int frame)
    {
        float t = Math.Clamp(frame / (float)SettleFrames, 0f, 1f);
        return start + 0.5f * (1f - (1f - t) * (1f - t));
    }

    /// <summary>
    /// How far through one face's step the reel is at <paramref name="t"/> (0 to 1 of the step's time), leaving
    /// at <paramref name="startSlope"/> and arriving at <paramref name="endSlope"/> (faces per step's time).
    /// </summary>
    public static float Step(float t, float startSlope, float endSlope)
    {
        float t2 = t * t, t3 = t2 * t;
        return (t3 - 2f * t2 + t) * startSlope + (-2f * t3 + 3f * t2) + (t3 - t2) * endSlope;
    }

    protected override void OnUpdate()
    {
        if (holdLeft > 0 && --holdLeft == 0)
        {
            SceneObject.SetActive(false);
        }
    }

    private Sprite? FaceAt(int index) => index >= 0 && index < faces.Count ? faces[index] : null;
}
