/*
 * Builds a fixed scene that uses many of the engine's drawing features in a single frame, so that
 * a recording of that frame can be compared pixel by pixel with its replay. Populate adds cameras,
 * lights, world objects and canvas elements in turn, and leaves repeated setup to small helpers
 * that create an object, place it and attach its component. ReplayBenchmark calls it on a freshly
 * opened runtime, runs 90 frames and then records the next one. One render texture links the two
 * halves: the showcase camera draws into it and a canvas element shows it.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace Cordlight.Engine.Benchmarks;

/// <summary>
/// A scene with one of every kind of thing the window draws, for checking that a recorded frame replays
/// to the same picture: opaque, see-through and unlit models, blob and ground shadows, a lamp, a line, the
/// three particle shapes, a texture camera and its picture, and on the canvas rounded and turned panels,
/// drop shadows, an ellipse, a half-filled gauge, a sprite and texts.
/// </summary>
internal static class EveryDrawingScene
{
    /// <summary>
    /// Nothing is returned, since the caller only has to run frames afterwards. There is no check
    /// for objects added earlier, so a second call on the same runtime would build the scene twice.
    /// </summary>
    public static void Populate(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0, 9, -8);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent(new Camera { FieldOfView = 50, BackgroundColor = Color.FromHex("#2B3245") });
        var sun = runtime.CreateObject("sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent(new Light());
        var lamp = runtime.CreateObject("lamp");
        lamp.Transform.Position = new Vector3(2, 1.5f, 0);
        lamp.AddComponent(new PointLight { Range = 4f, Intensity = 0.8f });

        var floor = runtime.CreateObject("floor");
        floor.Transform.LocalScale = new Vector3(12, 0.02f, 12);
        floor.AddComponent(new MeshRenderer { CastsBlobShadow = false }).Use(PrimitiveType.Box, new Material("floor", Color.FromBytes(250, 225, 230)));
        Model(runtime, PrimitiveType.Box, new Vector3(-2, 0.5f, 0), new Material("box", Color.FromBytes(120, 200, 170)), groundShadow: true);
        // The alpha of 0.5 makes this model see-through, while the cylinder after it sets Unlit,
        // so the three models differ in material as well as in shape.
        Model(runtime, PrimitiveType.Sphere, new Vector3(0, 1.2f, 1), new Material("glass", new Color(0.4f, 0.6f, 1f, 0.5f)), groundShadow: false);
        Model(runtime, PrimitiveType.Cylinder, new Vector3(2, 0.5f, 1), new Material("flat", Color.FromBytes(240, 180, 90)) { Unlit = true }, groundShadow: true);

        var line = runtime.CreateObject("line").AddComponent(new LineRenderer { StartWidth = 0.1f, EndWidth = 0.03f, StartColor = Color.White, EndColor = Color.FromBytes(255, 120, 120) });
        // Three points give two joined pieces with a bend between them, so width and colour have
        // to change along more than a single straight stretch.
        line.SetPositions([new Vector3(-3, 0.2f, -2), new Vector3(0, 0.4f, -2.5f), new Vector3(3, 0.2f, -2)]);
        Particles(runtime, ParticleShape.Soft, new Vector3(-2, 1.5f, -1), additive: true);
        Particles(runtime, ParticleShape.Streak, new Vector3(0, 1.5f, -1), additive: true);
        Particles(runtime, ParticleShape.Confetti, new Vector3(2, 2.5f, -1), additive: false);

        // The showcase camera below and the RawImage near the end must share this one instance, or
        // the canvas would not show what that camera draws.
        var picture = new RenderTexture("showcase", 256, 256);
        var showcase = runtime.CreateObject("showcase camera");
        showcase.Transform.Position = new Vector3(0, 3, -4);
        showcase.Transform.LookAt(new Vector3(0, 0.5f, 0));
        showcase.AddComponent(new Camera { FieldOfView = 40, TargetTexture = picture, BackgroundColor = Color.FromBytes(60, 70, 90) });

        var canvas = runtime.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        Ui(runtime, canvas, new Vector2(0, -80), new Vector2(900, 260)).AddComponent(new Image { Color = Color.FromBytes(255, 250, 240), CornerRadius = 40, DropShadow = true });
        var title = Ui(runtime, canvas, new Vector2(0, -110), new Vector2(860, 100));
        title.AddComponent(new Text { Content = "Every kind of drawing", FontSize = 64, Bold = true, Color = Color.FromBytes(60, 50, 80) });
        var caption = Ui(runtime, canvas, new Vector2(0, -210), new Vector2(860, 80));
        // Unlike the title, this text has a shadow, is not bold and contains a character outside
        // ASCII (the middle dot), which takes two bytes in UTF-8.
        caption.AddComponent(new Text { Content = "shadows, particles, panels · 123", FontSize = 44, Shadow = true, Color = Color.FromBytes(110, 100, 130) });
        Ui(runtime, canvas, new Vector2(-300, -420), new Vector2(200, 200)).AddComponent(new Image { Color = Color.FromBytes(255, 200, 60), Ellipse = true });
        var turned = Ui(runtime, canvas, new Vector2(0, -420), new Vector2(180, 180));
        // The lookup cannot come back null, because Ui has just added the RectTransform.
        turned.GetComponent<RectTransform>()!.Rotation = 20f;
        turned.AddComponent(new Image { Color = Color.FromBytes(120, 90, 220), DropShadow = true });
        Ui(runtime, canvas, new Vector2(300, -420), new Vector2(240, 60)).AddComponent(new Image { Color = Color.FromBytes(90, 200, 120), FillAmount = 0.5f, FillMethod = ImageFillMethod.Horizontal });
        Ui(runtime, canvas, new Vector2(-250, -1500), new Vector2(300, 300)).AddComponent(new RawImage { Texture = picture });
        Ui(runtime, canvas, new Vector2(250, -1500), new Vector2(200, 200)).AddComponent(new Image { Sprite = Checkers() });
    }

    /// <summary>
    /// Names the object after its material, so the material name passed in is also what identifies
    /// the model in the scene.
    /// </summary>
    private static void Model(GameRuntime runtime, PrimitiveType shape, Vector3 at, Material material, bool groundShadow)
    {
        var model = runtime.CreateObject(material.Name);
        model.Transform.Position = at;
        model.AddComponent(new MeshRenderer { CastsGroundShadow = groundShadow }).Use(shape, material);
    }

    private static void Particles(GameRuntime runtime, ParticleShape shape, Vector3 at, bool additive)
    {
        var emitter = runtime.CreateObject($"{shape} particles");
        emitter.Transform.Position = at;
        emitter.Transform.EulerAngles = new Vector3(-90, 0, 0);
        // Looping and PlayOnEnable let the emitter run without a separate call to start it, so
        // particles are there when the frame is recorded. A rate of 40 with a lifetime of 1.5
        // comes to about 60 particles alive at once for each emitter.
        emitter.AddComponent(new ParticleSystem
        {
            Shape = shape,
            Additive = additive,
            Looping = true,
            RateOverTime = 40,
            StartLifetime = 1.5f,
            StartSize = shape == ParticleShape.Confetti ? 0.3f : 0.2f,
            Palette = [Color.FromBytes(255, 90, 90), Color.FromBytes(90, 200, 255), Color.FromBytes(255, 220, 80)],
            SpinTurns = 1f,
            PlayOnEnable = true,
        });
    }

    /// <summary>
    /// Creates a child of the canvas and returns it without anything to draw, so the caller adds
    /// the Image, Text or RawImage itself. The canvas object has to exist first, as its transform
    /// becomes the parent.
    /// </summary>
    private static SceneObject Ui(GameRuntime runtime, SceneObject canvas, Vector2 at, Vector2 size)
    {
        var element = runtime.CreateObject("element", canvas.Transform);
        element.AddComponent(new RectTransform()).Place(new Vector2(0.5f, 1f), at, size, new Vector2(0.5f, 1f));
        return element;
    }

    private static Sprite Checkers()
    {
        var rgba = new byte[16 * 16 * 4];
        for (int i = 0; i < 16 * 16; i++)
        {
            // Integer division groups columns and rows into cells of four pixels: (i % 16) / 4 is
            // the cell across and i / 64 the cell down. An even sum gives 240, an odd one 60.
            // Pixel 4 has cells 1 and 0, so 60; pixel 68 has cells 1 and 1, so 240.
            byte v = (byte)(((i % 16) / 4 + i / 64) % 2 == 0 ? 240 : 60);
            rgba[i * 4] = v;
            // Green runs opposite to red, so neighbouring cells differ in hue and not only in
            // brightness: (240, 15, 128) against (60, 195, 128).
            rgba[i * 4 + 1] = (byte)(255 - v);
            rgba[i * 4 + 2] = 128;
            rgba[i * 4 + 3] = 255;
        }

        return Sprite.FromPixels("checkers", 16, 16, rgba);
    }
}
