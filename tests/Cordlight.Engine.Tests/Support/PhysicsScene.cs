/*
 * Sets up physics objects in a test's runtime: still boxes, a floor, bodies and triggers. Each
 * builder creates a named scene object, positions it, adds a collider and then shapes it, and
 * hands back the component that tests work with. Floor is StaticBox with fixed numbers.
 */
using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Scenes;

namespace Cordlight.Engine.Tests.Support;

/// <summary>Builders for small physics fixtures.</summary>
public static class PhysicsScene
{
    public const int FloorLayer = 9;
    public const int WallLayer = 10;

    /// <summary>
    /// No Rigidbody is added, which is what leaves the box static. The position is the box's
    /// centre: Floor passes y = -0.5 with height 1, so its top lies at -0.5 + 0.5 = 0.
    /// </summary>
    public static BoxCollider StaticBox(GameRuntime runtime, string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var sceneObject = runtime.CreateObject(name);
        sceneObject.Layer = layer;
        sceneObject.Transform.Position = position;
        var box = sceneObject.AddComponent(new BoxCollider());
        box.Size = size;
        return box;
    }

    /// <summary>A 10 x 1 x 10 floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor(GameRuntime runtime) =>
        StaticBox(runtime, "floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), FloorLayer);

    /// <summary>
    /// A null size gives a 1 x 1 x 1 box. The collider is in place before the Rigidbody is added.
    /// </summary>
    public static Rigidbody Body(GameRuntime runtime, string name, Vector3 position, bool kinematic = false, Vector3? size = null)
    {
        var sceneObject = runtime.CreateObject(name);
        sceneObject.Transform.Position = position;
        var box = sceneObject.AddComponent(new BoxCollider());
        box.Size = size ?? Vector3.One;
        var body = sceneObject.AddComponent(new Rigidbody());
        body.IsKinematic = kinematic;
        return body;
    }

    public static SphereCollider Trigger(GameRuntime runtime, string name, Vector3 position, float radius)
    {
        var sceneObject = runtime.CreateObject(name);
        sceneObject.Transform.Position = position;
        var sphere = sceneObject.AddComponent(new SphereCollider());
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return sphere;
    }
}
