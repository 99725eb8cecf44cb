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

        var p = child.Transform.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(1.5f, p.Z, 4);
        Assert.Equal(90f, child.Transform.Rotation, 4);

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
        Assert.Equal(new Vector3(2, -4, 0), b.Transform.LocalPosition);
        Assert.Single(f.Scene.RootObjects);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
