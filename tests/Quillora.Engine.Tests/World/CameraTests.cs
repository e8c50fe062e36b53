/*
 * Checks the orthographic camera's mapping between screen and world, raycasts through it, and
 * where a sprite lands in the draw list. The tests share one scale: a size of 10 makes the
 * 960-pixel view 20 units high, so one unit is 48 pixels. Only the sprite test steps a frame; the
 * others query the camera and the colliders straight after setting them up.
 */
namespace Quillora.Engine.Tests;

public class CameraTests : EngineTest
{
    /// <summary>
    /// The camera stands at z = -10, so the plane z = 0 is 10 units in front of it. The mapping
    /// test passes that distance as the z of its screen point.
    /// </summary>
    private Camera MakeCamera(float size)
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        Camera cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    [Theory]
    // 540×960 view, size 10: 20 units high, 11.25 wide.
    [InlineData(270f, 480f, 0f, 0f)]
    [InlineData(0f, 0f, -5.625f, -10f)]
    [InlineData(540f, 960f, 5.625f, 10f)]
    [InlineData(540f, 480f, 5.625f, 0f)]
    public void Screen_points_map_to_the_world_and_back(float sx, float sy, float wx, float wy)
    {
        Camera cam = MakeCamera(10f);
        // For x = 540: (540 - 270) / 48 = 5.625 units right of the centre.
        Vector3 world = cam.ScreenToWorldPoint(new Vector3(sx, sy, 10f));
        Assert.Equal(wx, world.x, 3);
        Assert.Equal(wy, world.y, 3);
        Assert.Equal(0f, world.z, 3);
        Vector3 back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.x, 2);
        Assert.Equal(sy, back.y, 2);
    }

    [Fact]
    public void The_pointer_ray_hits_the_nearest_box_under_it()
    {
        Camera cam = MakeCamera(10f);
        var far = new GameObject("far");
        far.transform.position = new Vector3(2, 2, 5);
        far.AddComponent<BoxCollider>();
        var near = new GameObject("near");
        near.transform.position = new Vector3(2, 2, 0);
        // Scaled by 2, the near box covers 1 to 3 in x and y, while the far one covers 1.5 to 2.5
        // behind it. The point (2.9, 1.1) is therefore inside the near box only.
        near.transform.localScale = new Vector3(2, 2, 1);
        near.AddComponent<BoxCollider>();
        var other = new GameObject("other");
        other.transform.position = new Vector3(-3, 0, 0);
        other.AddComponent<BoxCollider>();

        Vector3 screen = cam.WorldToScreenPoint(new Vector3(2.9f, 1.1f, 0));
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(screen), out RaycastHit hit));
        Assert.Same(near.transform, hit.transform);

        // Outside the scaled box, only the far box (size 1) is missed too.
        Vector3 miss = cam.WorldToScreenPoint(new Vector3(3.2f, 2f, 0));
        // x = 3.2 is past the near box's edge at 3 and the far box's edge at 2.5.
        Assert.False(Physics.Raycast(cam.ScreenPointToRay(miss), out _));

        // Deactivating the object takes its collider out of raycasts at once, with no frame in
        // between, so the ray reaches the box behind.
        near.SetActive(false);
        Vector3 centre = cam.WorldToScreenPoint(new Vector3(2f, 2f, 0));
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(centre), out hit));
        Assert.Same(far.transform, hit.transform);
    }

    [Fact]
    public void A_sprite_is_drawn_where_the_camera_sees_it()
    {
        MakeCamera(10f);
        var tex = new Texture2D(64, 64);
        var go = new GameObject("s");
        // 64 pixels at 32 per unit make a sprite 2 units wide, and the middle pivot centres it on
        // the object at the origin.
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(tex, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 32f);
        Runner.Step(Frame);
        Assert.Equal(1, Runner.DrawList.Count);
        DrawQuad q = Runner.DrawList.Quads[0];
        // 2 units = 96 px at 48 px per unit, centred in the 540×960 view.
        Assert.Equal(270f - 48f, q.P0.x, 2);
        Assert.Equal(480f - 48f, q.P0.y, 2);
        Assert.Equal(270f + 48f, q.P2.x, 2);
        Assert.Equal(480f + 48f, q.P2.y, 2);
    }
}
