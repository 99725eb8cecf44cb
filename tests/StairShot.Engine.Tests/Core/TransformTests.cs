/*
 * Checks how a transform's local position, rotation and scale combine with its parent's into world
 * values, and when a change counts as one. The tests build small parent and child pairs in a fresh
 * engine fixture, set local values and read the world side back. One test compares the matrix with
 * a plain reference product made by Local, using Same to compare raw bits.
 */
using System.Numerics;

namespace StairShot.Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_position_follows_parent_rotation_and_scale_and_setter_inverts()
    {
        using var f = new EngineFixture();
        var parent = f.Create("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = f.Create("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0.5f);

        // The child's (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved to (10,
        // 2); the depths add up to 1 + 0.5.
        var p = child.Transform.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(1.5f, p.Z, 4);
        Assert.Equal(90f, child.Transform.Rotation, 4);

        // The setter runs the same steps backwards: (10, 4) less (10, 0) is (0, 4), turned back it
        // is (4, 0), and halved it is (2, 0).
        child.Transform.Position = new Vector3(10, 4, 1);
        Assert.Equal(2f, child.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, child.Transform.LocalPosition.Y, 4);

        parent.Transform.LocalPosition = new Vector3(0, 0, 0);
        Assert.Equal(0f, child.Transform.Position.X, 4); // cache invalidated
    }

    [Fact]
    public void Reparent_keeps_world_position()
    {
        using var f = new EngineFixture();
        var a = f.Create("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = f.Create("b");
        b.Transform.LocalPosition = new Vector3(7, 1, 0);
        b.Transform.SetParent(a.Transform);
        // The world position (7, 1) stays, so the local one becomes its distance from (5, 5). No
        // scale or rotation is involved, hence the exact comparison.
        Assert.Equal(new Vector3(2, -4, 0), b.Transform.LocalPosition);
        Assert.Single(f.Scene.RootObjects);
        // b is already under a, so this call would close a loop of parents.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>
    /// An unturned transform skips the rotation matrix; its world matrix must still be, bit for bit,
    /// scale × rotation × translation × the parent's, for every kind of scale (negative, tiny, zero, signed zero).
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void World_matrices_are_scale_times_rotation_times_translation_bit_for_bit(int seed)
    {
        using var f = new EngineFixture();
        var random = new Random(seed);
        float[] scales = { 1f, -1f, 0.5f, -0.37f, 3e-30f, 0f, -0f, 1e30f, 2.5f };
        float[] rotations = { 0f, -0f, 90f, 180f, 1e-4f, 33.3f, -270f };
        var parent = f.Create("p");
        var child = f.Create("c", parent.Transform);
        for (int i = 0; i < 400; i++)
        {
            foreach (var t in new[] { parent.Transform, child.Transform })
            {
                t.LocalScale = new Vector3(scales[random.Next(scales.Length)], scales[random.Next(scales.Length)], 1f);
                // Two draws in three give no rotation at all, so the unturned case comes up often,
                // in parent and child alone or together.
                t.LocalRotation = random.Next(3) == 0 ? rotations[random.Next(rotations.Length)] : 0f;
                t.LocalPosition = new Vector3((float)random.NextDouble() * 20f - 10f, (float)random.NextDouble() * 20f - 10f, 0f);
            }
            // Row vectors are used, so the left factor applies first: the child's own matrix, then
            // the parent's.
            var want = Local(child.Transform) * Local(parent.Transform);
            Assert.True(Same(want, child.Transform.LocalToWorldMatrix), $"case {i}: {child.Transform.LocalToWorldMatrix} vs {want}");
        }
    }

    /// <summary>
    /// The reference goes through CreateRotation even at zero degrees, which is what a shortcut has
    /// to agree with.
    /// </summary>
    private static Matrix3x2 Local(StairShot.Engine.Core.Transform t) =>
        Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y)
        * Matrix3x2.CreateRotation(t.LocalRotation * StairShot.Engine.Mathematics.Mathf.Deg2Rad)
        * Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);

    private static bool Same(Matrix3x2 a, Matrix3x2 b)
    {
        Span<float> x = stackalloc float[] { a.M11, a.M12, a.M21, a.M22, a.M31, a.M32 };
        Span<float> y = stackalloc float[] { b.M11, b.M12, b.M21, b.M22, b.M31, b.M32 };
        // Comparing bits tells 0 from -0, which == does not, and lets equal NaN values match. Both
        // matter here, since 1e30 times 1e30 overflows to infinity.
        for (int i = 0; i < 6; i++)
            if (BitConverter.SingleToInt32Bits(x[i]) != BitConverter.SingleToInt32Bits(y[i])) return false;
        return true;
    }

    [Fact]
    public void Setting_the_value_a_transform_has_marks_nothing_but_a_zero_of_the_other_sign_counts_as_a_change()
    {
        using var f = new EngineFixture();
        var parent = f.Create("p");
        var child = f.Create("c", parent.Transform);
        parent.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // Reading the position first means that whatever this read brings up to date is already in
        // the version noted next.
        _ = child.Transform.Position;
        int version = child.Transform.Version;

        parent.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        parent.Transform.LocalRotation = 0f;
        parent.Transform.LocalScale = Vector3.One;
        Assert.Equal(version, child.Transform.Version);

        // 0f == -0f is true, so a setter that compared with == would miss this change. The parent
        // is set but the child's version is read, so the change must also travel down.
        parent.Transform.LocalPosition = new Vector3(1f, -0f, 0f);
        Assert.NotEqual(version, child.Transform.Version);
    }
}
