/*
 * Fills a scene with a small demonstration room and its screen interface. Build sets the light and
 * camera, makes the 3D objects through Shape and Box, then calls BuildUi, which places its
 * elements on one canvas through UiObject. The only static state is the palette, so each call
 * makes a fresh set of objects. From then on physics drops the crate, SwayingCord and the Animator
 * move the cord and the device, and the button's handler calls the sound, coin and particle
 * managers.
 */
using System.Numerics;
using Cordlight.Engine;
using Cordlight.Engine.Animation;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace Cordlight.Content.Scenes;

/// <summary>
/// The room the game runs in until stages are built: a lit floor and walls, coloured shapes, a dynamic box
/// dropping onto the floor, a swaying cord, a sparkle, a title, a coin counter, a gauge and a button.
/// </summary>
public static class ShowcaseRoom
{
    /// <summary>
    /// Some colours serve both the room and the interface: Coral paints the ball and the Play
    /// button, and Mint the drum and the gauge's fill, so a change here shows in both.
    /// </summary>
    private static readonly Color Floor = Color.FromHex("#EAD7C3");
    private static readonly Color Wall = Color.FromHex("#BFD8EE");
    private static readonly Color Coral = Color.FromHex("#FF8A7A");
    private static readonly Color Mint = Color.FromHex("#7FD8BE");
    private static readonly Color Butter = Color.FromHex("#FFD166");
    private static readonly Color Lilac = Color.FromHex("#B8A1E3");
    private static readonly Color Ink = Color.FromHex("#3A4156");

    /// <summary>Builds the room into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        runtime.Rendering.AmbientColor = new Color(0.62f, 0.64f, 0.72f);

        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 15.5f, -8.5f);
        // LookAt works from the current position, so the position is set first. From 15.5 above
        // and 9.3 behind its target, the camera looks down at about 59 degrees.
        camera.Transform.LookAt(new Vector3(0f, 0f, 0.8f));
        camera.AddComponent(new Camera { FieldOfView = 42f, BackgroundColor = Color.FromHex("#2B3245") });

        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        sun.AddComponent(new Light { Color = new Color(1f, 0.97f, 0.92f), Intensity = 1f });

        // The floor is 1 thick and centred at -0.5, so its top is at height 0. The walls' inner
        // faces meet its edges: 8.25 - 0.25 = 8 for the north wall, half of the floor's 16. The
        // side towards the camera has no wall.
        Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(9, 1, 16), Floor, 9, shadow: false);
        Box(scene, "Wall North", new Vector3(0, 0.75f, 8.25f), new Vector3(9.5f, 1.5f, 0.5f), Wall, 10, shadow: false);
        Box(scene, "Wall West", new Vector3(-4.75f, 0.75f, 0), new Vector3(0.5f, 1.5f, 17f), Wall, 10, shadow: false);
        Box(scene, "Wall East", new Vector3(4.75f, 0.75f, 0), new Vector3(0.5f, 1.5f, 17f), Wall, 10, shadow: false);

        Shape(scene, "Ball", PrimitiveType.Sphere, new Vector3(-2.4f, 0.6f, 3.5f), new Vector3(1.2f), Coral);
        Shape(scene, "Drum", PrimitiveType.Cylinder, new Vector3(2.3f, 0.6f, 4.2f), new Vector3(1.2f, 0.6f, 1.2f), Mint);
        Shape(scene, "Pill", PrimitiveType.Capsule, new Vector3(2.5f, 0.45f, -2.5f), new Vector3(0.9f), Lilac)
            .Transform.EulerAngles = new Vector3(0, 30, 90);

        var crate = Box(scene, "Crate", new Vector3(-1.5f, 4f, -1f), new Vector3(1.1f), Butter, 0);
        crate.Transform.EulerAngles = new Vector3(20f, 35f, 10f);
        // Only the crate gets a Rigidbody, so only it falls. It can land because Box gave both it
        // and the floor a collider; the ball, drum, pill and device come straight from Shape and
        // have none.
        crate.AddComponent(new Rigidbody { });

        var plug = Box(scene, "Plug", new Vector3(-2.8f, 0.3f, -5f), new Vector3(0.7f, 0.6f, 0.9f), Color.White, 8);
        var device = Shape(scene, "Device", PrimitiveType.Box, new Vector3(1.8f, 0.7f, 0.6f), new Vector3(1.6f, 1.4f, 1.2f), Ink);
        device.GetComponent<MeshRenderer>()!.SharedMaterial!.Emission = new Color(0.05f, 0.06f, 0.1f);
        var cord = scene.CreateObject("Cord");
        // SwayingCord looks up the MeshRenderer in OnCreate, so the renderer goes on first. The
        // far end sits on the device's left face: x is 1.8 - 0.8 = 1.0, height 0.7 - 0.5 = 0.2.
        // Both ends are copied values, so the cord would not follow a plug or device moved later.
        cord.AddComponent(new MeshRenderer { SharedMaterial = new Material("cord", Color.FromHex("#F4F4F4")) });
        cord.AddComponent(new SwayingCord { From = plug.Transform.Position, To = device.Transform.Position + new Vector3(-0.8f, -0.5f, 0f) });

        var sparkle = scene.CreateObject("Sparkle");
        sparkle.Transform.Position = new Vector3(-2.4f, 1.3f, 3.5f);
        sparkle.AddComponent(new ParticleSystem
        {
            StartColor = Butter,
            StartSize = 0.25f,
            StartSpeed = 1.6f,
            GravityModifier = 0.2f,
            Looping = true,
            RateOverTime = 18f,
            BurstCount = 12,
            PlayOnEnable = true,
        });

        var bob = device.AddComponent(new Animator());
        // The keyframes hold whole scales, not factors, so the first must match the size given to
        // Shape above, or the device would jump when the clip starts. The last equals the first,
        // so the loop has no seam.
        bob.AddState("Idle", new AnimationClip("Idle", 2f, loop: true,
            new AnimationTrack("", AnimatedProperty.LocalScale,
                new Keyframe(0f, new Vector3(1.6f, 1.4f, 1.2f)), new Keyframe(1f, new Vector3(1.68f, 1.32f, 1.26f)), new Keyframe(2f, new Vector3(1.6f, 1.4f, 1.2f)))));
        bob.Play("Idle");

        BuildUi(scene);
    }

    private static void BuildUi(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.Layer = Layers.UI;
        canvasObject.AddComponent(new Canvas());

        var title = UiObject(scene, canvasObject, "Title");
        title.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(1000, 180), new Vector2(0.5f, 1f));
        title.AddComponent(new Text { Content = "Cordlight", FontSize = 130, Color = Color.White, Shadow = true });

        var subtitle = UiObject(scene, canvasObject, "Subtitle");
        subtitle.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 1f), new Vector2(0, -330), new Vector2(1000, 80), new Vector2(0.5f, 1f));
        subtitle.AddComponent(new Text { Content = "engine showcase · Level 1", FontSize = 52, Color = new Color(1f, 1f, 1f, 0.85f), Shadow = true });

        var buttonObject = UiObject(scene, canvasObject, "Play Button");
        buttonObject.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0f), new Vector2(0, 220), new Vector2(560, 170), new Vector2(0.5f, 0f));
        // A corner radius of half the height, 170 / 2 = 85, makes the ends full half circles; the
        // gauge does the same with 46 and 23.
        buttonObject.AddComponent(new Image { Color = Coral, CornerRadius = 85, DropShadow = true });
        var button = buttonObject.AddComponent(new Button());
        var label = UiObject(scene, buttonObject, "Label");
        label.AddComponent(new RectTransform()).Stretch();
        var labelText = label.AddComponent(new Text { Content = "PLAY", FontSize = 78, Color = Color.White });
        int clicks = 0;
        // The handler captures clicks, so the count starts at 0 for each room built. The
        // null-conditional calls let the button count and log even with no managers present. The
        // coin sound is a callback given to PresentCoin, so without a user data manager it is not
        // played either.
        button.Clicked += () =>
        {
            clicks++;
            labelText.Content = $"TAPPED ×{clicks}";
            VantorUtilities.AudioManager.Instance?.PlayOneShot("Tap", 0.2f);
            VantorUtilities.MyUserDataManager.Instance?.PresentCoin(10, () => VantorUtilities.AudioManager.Instance?.PlayOneShot("Coin", 0.35f));
            VantorUtilities.ParticleManager.Instance?.PlayOneShot("CompleteEff", new Vector3(1.8f, 1.5f, 0.6f)); // over the device
            Log.Info($"Showcase button clicked ({clicks})");
        };

        var coin = UiObject(scene, canvasObject, "Coin Icon");
        coin.AddComponent(new RectTransform()).Place(new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(80, 80), new Vector2(0f, 1f));
        coin.AddComponent(new Image { Sprite = CoinSprite(), RaycastTarget = false });
        var coins = UiObject(scene, canvasObject, "Coin Count");
        coins.AddComponent(new RectTransform()).Place(new Vector2(0f, 1f), new Vector2(135, -40), new Vector2(400, 80), new Vector2(0f, 1f));
        coins.AddComponent(new Text { Content = "0", FontSize = 56, Alignment = TextAnchor.MiddleLeft, Shadow = true });

        var gauge = UiObject(scene, canvasObject, "Gauge Back");
        gauge.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 0f), new Vector2(0, 440), new Vector2(700, 46), new Vector2(0.5f, 0f));
        gauge.AddComponent(new Image { Color = new Color(1f, 1f, 1f, 0.35f), CornerRadius = 23, RaycastTarget = false });
        var fill = UiObject(scene, gauge, "Gauge Fill");
        fill.AddComponent(new RectTransform()).Stretch();
        fill.AddComponent(new Image { Color = Mint, CornerRadius = 23, FillAmount = 0.62f, RaycastTarget = false });
    }

    /// <summary>A round gold coin with a rim and a shine, drawn into pixels.</summary>
    private static Sprite CoinSprite()
    {
        const int size = 96;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixel centres are mapped to -1..1, so the coin is a circle of radius 1 that
                // fills the picture. The half pixel keeps it symmetrical: x = 0 gives about -0.99,
                // x = 95 about 0.99.
                float dx = (x + 0.5f) / size * 2f - 1f;
                float dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // (1 - r) * 48 is the distance to the coin's edge in pixels, so opacity fades over
                // the outermost pixel and the edge looks smooth. At r = 0.99 it is 0.48; past r =
                // 1 the clamp gives 0.
                float alpha = Math.Clamp((1f - r) * size / 2f, 0f, 1f);
                var colour = r > 0.78f ? Color.FromHex("#E0A100") : Color.Lerp(Color.FromHex("#FFE27A"), Color.FromHex("#FFC83D"), (dy + 1f) / 2f);
                // The shine is a circle of radius 0.2 (0.04 is its square) centred 0.35 from the
                // middle. It reaches 0.55 at most, so it stays clear of the rim, which starts at
                // 0.78.
                if (dx * dx + (dy + 0.35f) * (dy + 0.35f) < 0.04f)
                {
                    colour = Color.Lerp(colour, Color.White, 0.6f);
                }

                var (cr, cg, cb, _) = colour.ToBytes();
                // Four bytes per pixel, row by row: x = 1, y = 2 starts at (2 * 96 + 1) * 4 = 772.
                // The edge opacity replaces the colour's own alpha.
                int i = (y * size + x) * 4;
                pixels[i] = cr;
                pixels[i + 1] = cg;
                pixels[i + 2] = cb;
                pixels[i + 3] = (byte)(alpha * 255f);
            }
        }

        return Sprite.FromPixels("coin", size, size, pixels);
    }

    private static SceneObject UiObject(Scene scene, SceneObject parent, string name)
    {
        var sceneObject = scene.Runtime.CreateObject(name, parent.Transform);
        sceneObject.Layer = Layers.UI;
        return sceneObject;
    }

    private static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, Color color, int layer, bool shadow = true)
    {
        var sceneObject = Shape(scene, name, PrimitiveType.Box, position, size, color, shadow);
        sceneObject.Layer = layer;
        sceneObject.AddComponent(new BoxCollider());
        return sceneObject;
    }

    private static SceneObject Shape(Scene scene, string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color, bool shadow = true)
    {
        var sceneObject = scene.CreateObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.Transform.LocalScale = scale;
        // A new Material for each object lets a caller change one, as Build does with the device's
        // emission, without recolouring the others.
        sceneObject.AddComponent(new MeshRenderer { CastsBlobShadow = shadow }).Use(type, new Material(name, color));
        return sceneObject;
    }
}
