namespace Quillora.Engine;

/// <summary>
/// An orthographic camera looking along its +z axis. <see cref="orthographicSize"/> is half the view height in
/// world units; screen points have their origin at the view's bottom-left corner, in pixels.
/// </summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize { get; set; } = 5f;

    public bool orthographic { get; set; } = true;

    public Color backgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    public float nearClipPlane { get; set; } = 0.3f;

    public float farClipPlane { get; set; } = 1000f;

    public int depth { get; set; }

    public float aspect => Screen.height > 0 ? Screen.width / (float)Screen.height : 1f;

    public int pixelWidth => Screen.width;

    public int pixelHeight => Screen.height;

    // Reused by main, which the draw pass asks for every frame: looking up the camera must not allocate.
    private static readonly List<Camera> s_found = new();

    /// <summary>The first enabled camera tagged "MainCamera" on an active object.</summary>
    public static Camera? main
    {
        get
        {
            s_found.Clear();
            World.Scene.CollectComponents(s_found, false);
            Camera? result = null;
            foreach (Camera c in s_found)
            {
                if (c.enabled && c.CompareTag("MainCamera"))
                {
                    result = c;
                    break;
                }
            }
            s_found.Clear();
            return result;
        }
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float h = Math.Max(1, Screen.height);
        float w = Math.Max(1, Screen.width);
        var local = new Vector3(
            ((screen.x / w * 2f) - 1f) * orthographicSize * aspect,
            ((screen.y / h * 2f) - 1f) * orthographicSize,
            screen.z);
        return transform.position + (transform.rotation * local);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = Quaternion.Inverse(transform.rotation) * (world - transform.position);
        float size = orthographicSize == 0f ? 1e-6f : orthographicSize;
        return new Vector3(
            ((local.x / (size * aspect)) + 1f) * 0.5f * Screen.width,
            ((local.y / size) + 1f) * 0.5f * Screen.height,
            local.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.x * Screen.width, viewport.y * Screen.height, viewport.z));

    /// <summary>A ray from the near plane through the screen point, along the camera's view direction.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        Vector3 origin = ScreenToWorldPoint(new Vector3(screen.x, screen.y, nearClipPlane));
        return new Ray(origin, transform.forward);
    }
}
