using System.Numerics;
using Furlong.Engine.Raylib;

namespace Furlong.Desktop.Tests;

/// <summary>
/// The mesh shader turns normals by the model matrix itself only where that points them the same way as the
/// inverse transpose would: a turn (or mirror) with one scale for every axis. Anything else must take the inverse.
/// </summary>
public class NormalMatrixTests
{
    public static TheoryData<string, Matrix4x4, bool> Cases => new()
    {
        { "identity", Matrix4x4.Identity, true },
        { "moved only", Matrix4x4.CreateTranslation(400, -3, 12), true },
        { "turned and scaled evenly (a horse)", Matrix4x4.CreateScale(3.1f) * Matrix4x4.CreateFromYawPitchRoll(1.1f, 0.3f, -0.4f) * Matrix4x4.CreateTranslation(5, 0, 9), true },
        { "mirrored evenly", Matrix4x4.CreateScale(-2f, 2f, 2f) * Matrix4x4.CreateRotationY(0.7f), true },
        { "stretched on one axis", Matrix4x4.CreateScale(1f, 1f, 4f), false },
        { "stretched, then turned", Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationZ(0.5f), false },
        { "turned, then stretched (sheared)", Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateScale(2f, 1f, 1f), false },
        { "flattened to nothing", Matrix4x4.CreateScale(0f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_model_matrix_stands_for_the_normal_matrix_only_when_it_keeps_angles(string name, Matrix4x4 m, bool keeps)
    {
        Assert.True(LitShader.KeepsAngles(m) == keeps, name);
        if (keeps)
        {
            // Where it says so, the model matrix and the inverse transpose turn a normal the same way.
            Assert.True(Matrix4x4.Invert(m, out var inv));
            var n = Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f));
            var byInverse = Vector3.Normalize(Vector3.TransformNormal(n, Matrix4x4.Transpose(inv)));
            var byModel = Vector3.Normalize(Vector3.TransformNormal(n, m));
            Assert.True(Vector3.Distance(byInverse, byModel) < 1e-4f, name);
        }
    }
}
