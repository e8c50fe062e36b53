/*
 * Checks that transforms combine and undo parent placement, that z rotations survive the trip
 * through Euler angles, and that reparenting and sibling order behave as asked. Every position is
 * read straight after the change, without stepping a frame.
 */
namespace Quillora.Engine.Tests;

public class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_parent_scale_rotation_and_position()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localScale = new Vector3(2, 2, 1);
        parent.eulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        // (1,0) scaled to (2,0), turned 90° to (0,2), moved to (10,2).
        Near(new Vector3(10, 2, 0), child.position);
        // The same steps backwards: (10, -4) less the parent's position is (0, -4), turned back by
        // 90° is (-4, 0), and halved is (-2, 0).
        child.position = new Vector3(10, -4, 0);
        Near(new Vector3(-2, 0, 0), child.localPosition);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    [InlineData(-90f)]
    public void Z_rotations_round_trip_through_euler_angles(float z)
    {
        var t = new GameObject("t").transform;
        t.Rotate(0, 0, z);
        // The remainder keeps its sign in C#, so -90 stays -90 until 360 is added, giving 270.
        float expected = ((z % 360f) + 360f) % 360f;
        Assert.Equal(expected, t.eulerAngles.z, 3);
        Assert.Equal(0f, t.eulerAngles.x, 3);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_asked_not_to()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(5, 5, 0);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 1, 0);
        b.SetParent(a);
        Near(new Vector3(1, 1, 0), b.position);
        // Under a, the local position became (1 - 5, 1 - 5) = (-4, -4). Passing false keeps those
        // local numbers, which are world coordinates once there is no parent.
        b.SetParent(null, false);
        Near(new Vector3(-4, -4, 0), b.position);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var p = new GameObject("p").transform;
        var x = new GameObject("x").transform;
        var y = new GameObject("y").transform;
        x.SetParent(p);
        y.SetParent(p);
        y.SetAsFirstSibling();
        Assert.Same(y, p.GetChild(0));
        Assert.Equal(1, x.GetSiblingIndex());
    }
}
