namespace Quillora.Engine.UI;

/// <summary>Sets a root canvas's scale factor: a constant one, or one that follows the screen size.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
        ConstantPhysicalSize = 2,
    }

    public enum ScreenMatchMode
    {
        MatchWidthOrHeight = 0,
        Expand = 1,
        Shrink = 2,
    }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    public float scaleFactor { get; set; } = 1f;

    public Vector2 referenceResolution { get; set; } = new(800f, 600f);

    public ScreenMatchMode screenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 follows the width, 1 the height, values between blend the two on a log scale.</summary>
    public float matchWidthOrHeight { get; set; }

    public float referencePixelsPerUnit { get; set; } = 100f;

    protected override void OnEnable()
    {
        base.OnEnable();
        GetComponent<Canvas>()?.PlaceOnScreen();
    }

    /// <summary>The scale factor for a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        switch (uiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                {
                    Vector2 reference = referenceResolution;
                    if (reference.x <= 0f || reference.y <= 0f || screenWidth <= 0f || screenHeight <= 0f)
                    {
                        return 1f;
                    }
                    float w = screenWidth / reference.x;
                    float h = screenHeight / reference.y;
                    return screenMatchMode switch
                    {
                        ScreenMatchMode.Expand => MathF.Min(w, h),
                        ScreenMatchMode.Shrink => MathF.Max(w, h),
                        // Blending logarithms keeps a 2x wider and 2x shorter screen at scale 1 with match 0.5.
                        _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(w), MathF.Log2(h), matchWidthOrHeight)),
                    };
                }
            case ScaleMode.ConstantPhysicalSize:
                return Screen.dpi / 96f;
            default:
                return scaleFactor <= 0f ? 1f : scaleFactor;
        }
    }

    internal void Apply(Canvas canvas)
    {
        canvas.referencePixelsPerUnit = referencePixelsPerUnit;
        canvas.scaleFactor = ScaleFor(Screen.width, Screen.height);
    }
}
