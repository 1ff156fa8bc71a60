/*
 * Checks that SceneRenderer.ToRaylibModel carries an engine world matrix into raylib's space,
 * where the z axis points the other way.
 */
using System.Numerics;
using Engine;
using Engine.Raylib;

namespace Lanework.Tests.Desktop;

public sealed class RaylibSpaceTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// It is its own inverse, so the same call converts in both directions.
    /// </summary>
    private static Vector3 FlipZ(Vector3 v) => new(v.X, v.Y, -v.Z);

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(30f, 45f, 10f, 1f, 2f, 0.5f)]
    [InlineData(-80f, 200f, 90f, 0.3f, 0.3f, 3f)]
    public void ModelMatrixPutsMeshPointsWhereTheEngineHasThem(float pitch, float yaw, float roll, float sx, float sy, float sz)
    {
        // Engine world matrix: scale, rotate (z, x, y), translate; left-handed.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f) * rotation;
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(1f, -2f, 5f);
        // Vector3.Transform treats a vector as a row, so the matrix is transposed before it can be
        // used here.
        var raylibModel = Matrix4x4.Transpose(SceneRenderer.ToRaylibModel(world));

        Vector3[] meshPoints = [new(0.5f, 0f, 0f), new(0f, 0.5f, 0.2f), new(-0.3f, -0.1f, 0.5f)];
        foreach (var raylibLocal in meshPoints)
        {
            // Into engine space, through the world matrix, and back. In the first case (0, 0.5,
            // 0.2) becomes (0, 0.5, -0.2), then (1, -1.5, 4.8), then (1, -1.5, -4.8).
            var expected = FlipZ(Vector3.Transform(FlipZ(raylibLocal), world));
            var actual = Vector3.Transform(raylibLocal, raylibModel);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
        }
    }
}
