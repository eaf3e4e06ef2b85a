namespace Cordlight.Engine.Rendering;

/// <summary>The built-in meshes of <see cref="PrimitiveMeshes"/>.</summary>
public enum PrimitiveType
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
