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

    private static readonly List<Camera> s_scan = new();
    private static Camera? s_main;

    static Camera() => EngineRuntime.Resetting += static () => s_main = null;

    /// <summary>
    /// The first enabled camera tagged "MainCamera" on an active object. Asked every frame by drawing and game
    /// code, so the last answer is kept while it still qualifies and the scene is searched only when it does not.
    /// </summary>
    public static Camera? main
    {
        get
        {
            Camera? cached = s_main;
            if (cached is not null && IsMain(cached))
            {
                return cached;
            }
            s_main = null;
            s_scan.Clear();
            EngineRuntime.Scene.CollectComponents(s_scan, false);
            for (int i = 0; i < s_scan.Count; i++)
            {
                if (IsMain(s_scan[i]))
                {
                    s_main = s_scan[i];
                    break;
                }
            }
            s_scan.Clear();
            return s_main;
        }
    }

    private static bool IsMain(Camera c) => !c.IsDestroyed && c.enabled && c.gameObject.activeInHierarchy && c.CompareTag("MainCamera");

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
