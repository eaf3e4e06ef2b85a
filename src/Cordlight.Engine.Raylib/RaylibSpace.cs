using System.Numerics;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// From the engine's left-handed axes (z forward) to raylib's right-handed ones (z toward the viewer): z flips.
/// Raylib-cs reads a Matrix4x4 as raylib's column-vector matrix (Mrc is row r, column c; translation in
/// M14..M34), the transpose of System.Numerics' row-vector convention.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>An engine row-vector matrix as a raylib matrix acting on z-flipped coordinates.</summary>
    public static Matrix4x4 Matrix(Matrix4x4 engine) => Matrix4x4.Transpose(FlipZ * engine * FlipZ);

    /// <summary>OpenGL-style perspective projection (depth -1 to 1) as raylib wants it.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) => new(
        1f / (halfHeight * aspect), 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), -(far + near) / (far - near),
        0f, 0f, 0f, 1f);

    public static Raylib_cs.Color Color(Rendering.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
