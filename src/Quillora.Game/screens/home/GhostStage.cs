namespace UITemplate;

/// <summary>The steps of preparing the ghost's fly-in, one a frame.</summary>
public enum GhostStage
{
    None = 0,
    ChangeCanvasTypeToShrink = 1,
    ChangeCanvasTypeToMath = 2,
    ChangeParentToCanvas = 3,
    ChangeParentToDefault = 4,
    GhostToCenter = 5,
    CreateAnimation = 6,
    WaitToPlay = 7,
    Complete = 8,
}
