using System.Numerics;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>Small builders for the stage templates: children, shaded shapes, colliders and particle bursts.</summary>
internal static class Kit
{
    /// <summary>The screens' ink, also for the dark details of objects (wheels, rims), so the room and its labels match.</summary>
    public static readonly Color Ink = UI.Style.Palette.Ink;
    public static readonly Color Cream = Color.FromHex("#FFF6E8");
    public static readonly Color Steel = Color.FromHex("#C9D2DE");
    public static readonly Color Dark = Color.FromHex("#262B3A");

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, int? layer = null)
    {
        var child = parent.Runtime.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        child.Layer = layer ?? parent.Layer;
        return child;
    }

    /// <summary>A shaded shape as a child: its own object, so scaling it leaves the parent unscaled.</summary>
    public static SceneObject Shape(SceneObject parent, string name, PrimitiveType type, Vector3 position, Vector3 size, Color color,
        Vector3? euler = null, bool shadow = true, Color? emission = null)
    {
        var shape = Child(parent, name, position);
        shape.Transform.LocalScale = size;
        if (euler is { } e)
        {
            shape.Transform.LocalRotation = Rotations.FromEuler(e);
        }

        var material = new Material(name, color);
        if (emission is { } glow)
        {
            material.Emission = glow;
        }

        shape.AddComponent(new MeshRenderer { CastsBlobShadow = shadow }).Use(type, material);
        return shape;
    }

    public static BoxCollider Solid(SceneObject owner, Vector3 center, Vector3 size, bool trigger = false)
    {
        var collider = owner.AddComponent(new BoxCollider { Size = size, Center = center, IsTrigger = trigger });
        return collider;
    }

    /// <summary>A shaded box and a solid box collider on <paramref name="parent"/> from one centre and size: what shows is what bumps.</summary>
    public static BoxCollider Block(SceneObject parent, string name, Vector3 center, Vector3 size, Color color, bool shadow = true)
    {
        Shape(parent, name, PrimitiveType.Box, center, size, color, shadow: shadow);
        return Solid(parent, center, size);
    }

    /// <summary>A burst of particles thrown up from a child "Particles" (crumbs, splashes, sparks); it loops when asked.</summary>
    public static ParticleSystem Burst(SceneObject root, Vector3 at, Color color, bool looping = false)
    {
        var holder = Child(root, "Particles", at);
        return holder.AddComponent(new ParticleSystem
        {
            StartColor = color,
            StartSize = 0.28f,
            StartSpeed = 3f,
            GravityModifier = 0.6f,
            StartLifetime = 0.7f,
            BurstCount = 16,
            Looping = looping,
            RateOverTime = looping ? 30f : 0f,
            ConeAngle = 35f,
        });
    }
}
