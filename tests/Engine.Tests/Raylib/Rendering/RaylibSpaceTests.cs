/*
 * Checks that RaylibSpace.Point and RaylibSpace.Model agree: moving a point to the world and then
 * mirroring it must equal mirroring it first and then applying the model matrix.
 */
using System.Numerics;
using Engine.Raylib.Rendering;

namespace Engine.Tests.Raylib.Rendering;

// Pure math at the backend boundary; no native library is loaded.
public sealed class RaylibSpaceTests
{
    [Fact]
    public void ModelMatricesMapMirroredMeshPointsToMirroredWorldPoints()
    {
        // Uneven scale, a turn about three axes and an offset make a wrong sign or multiplication
        // order show up.
        var world = Matrix4x4.CreateScale(2f, 3f, 0.5f)
            * Matrix4x4.CreateFromQuaternion(Rotation.Euler(20f, 130f, -15f))
            * Matrix4x4.CreateTranslation(4f, -2f, 9f);
        var raylib = Matrix4x4.Transpose(RaylibSpace.Model(world)); // back to row-vector form to apply it

        foreach (var local in new[] { Vector3.Zero, new Vector3(1f, 2f, 3f), new Vector3(-0.5f, 0.25f, -4f) })
        {
            var expected = RaylibSpace.Point(Vector3.Transform(local, world));
            var actual = Vector3.Transform(RaylibSpace.Point(local), raylib);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: expected {expected}, got {actual}.");
        }
    }
}
