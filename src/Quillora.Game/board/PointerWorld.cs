/// <summary>
/// The pointer in world terms, through the main camera. The camera is looked up once and kept while it lives:
/// finding it scans the scene, which must not happen every frame.
/// </summary>
internal static class PointerWorld
{
    private static readonly StaticState s_state = StaticState.Register(Forget);

    private static Camera? s_camera;

    /// <summary>Where the keyboard holds a piece, in the world; while set it stands in for the mouse.</summary>
    internal static Vector3? KeyboardPointer { get; set; }

    public static Camera? Camera
    {
        get
        {
            if (s_camera == null)
            {
                s_camera = Quillora.Engine.Camera.main;
            }

            return s_camera;
        }
    }

    /// <summary>The pointer's screen position converted to the world at screen depth 0.</summary>
    public static Vector3 Position()
    {
        if (KeyboardPointer is Vector3 held)
        {
            return held;
        }

        Camera? camera = Camera;
        if (camera == null)
        {
            return Vector3.zero;
        }

        Vector3 screen = Input.mousePosition;
        return camera.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 0f));
    }

    /// <summary>The first point a ray through the pointer hits; (0, 0, 0) when it hits nothing.</summary>
    public static Vector3 RayHitPoint()
    {
        Camera? camera = Camera;
        if (camera == null)
        {
            return Vector3.zero;
        }

        return Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out RaycastHit hit) ? hit.point : Vector3.zero;
    }

    internal static void Forget()
    {
        s_camera = null;
        KeyboardPointer = null;
    }
}
