using System.Collections.Concurrent;
using System.Numerics;
using Cordlight.Content.Stage;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace Cordlight.Content.Skins;

/// <summary>
/// The skins' pictures for the collection screen, rendered on the CPU from their models the first time a
/// skin's model is built and kept for the process: templates are built many times (every stage start builds
/// a room), the picture never changes.
/// </summary>
internal static class SkinThumbnails
{
    public const int Size = 128;

    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Pictures = new();

    // A room's picture is drawn on a worker from a capture taken on the main thread, so the frame that first
    // builds a room (the skin window's offer, the collection's room tab) does not draw it in software.
    private static readonly ConcurrentDictionary<string, Task<Sprite>> RoomPictures = new();

    /// <summary>A plug from the front right and above, so both its prongs and what sits on top show; see-through behind.</summary>
    public static readonly SnapshotView PlugView = new()
    {
        Eye = new Vector3(2.3f, 2f, 3.1f),
        Target = new Vector3(0f, 0.12f, 0.12f),
        FieldOfView = 30f,
        LightDirection = Vector3.Normalize(new Vector3(-0.5f, -0.8f, -0.35f)),
        // Soft like the game's light: ambient and sun together stay short of washing white out.
        LightColor = new Color(0.5f, 0.48f, 0.45f),
        AmbientColor = new Color(0.55f, 0.56f, 0.62f),
    };

    /// <summary>A room from the game camera's side, a little lower, so the floor and the back wall share the square.</summary>
    public static readonly SnapshotView RoomView = new()
    {
        Eye = new Vector3(0f, 8f, -7f),
        Target = new Vector3(0f, 3f, 8f),
        FieldOfView = 50f,
        LightDirection = Vector3.Normalize(new Vector3(0.45f, -0.85f, 0.3f)),
        LightColor = new Color(0.43f, 0.42f, 0.4f),
        AmbientColor = new Color(0.62f, 0.63f, 0.69f),
        Background = Color.FromHex("#2B3245"),
    };

    /// <summary>
    /// The picture of a room, taken of <paramref name="room"/> (just built) unless this room has one already:
    /// captured now, drawn on a worker.
    /// </summary>
    public static Task<Sprite> Room(string key, SceneObject room)
    {
        string name = "room " + key;
        if (RoomPictures.TryGetValue(name, out var known))
        {
            return known;
        }

        var capture = SnapshotRenderer.Capture(room, RoomView, Size, Size, name);
        return RoomPictures.GetOrAdd(name, _ => Task.Run(capture.Render));
    }

    /// <summary>
    /// The picture of a plug skin: <paramref name="build"/> puts the whole plug (body and pin) on a hidden
    /// scratch object, which is thrown away once drawn.
    /// </summary>
    public static Sprite Plug(string key, SceneObject near, Action<SceneObject> build) =>
        Pictures.GetOrAdd("plug " + key, k => new Lazy<Sprite>(() =>
        {
            var scratch = near.Runtime.CreateObject("Thumbnail " + key);
            // Hidden before anything is on it, so nothing of it ever reaches the screen.
            scratch.SetActive(false);
            try
            {
                build(scratch);
                return SnapshotRenderer.Render(scratch, PlugView, Size, Size, k);
            }
            finally
            {
                scratch.Destroy();
            }
        })).Value;
}
