namespace Quillora.Engine.UI;

/// <summary>How a canvas is placed; only the screen overlay is drawn by this engine.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}
