namespace Quillora.Engine.UI;

/// <summary>Something that tells layouts how big it wants to be (a negative value means "no opinion").</summary>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();

    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority with a value wins.</summary>
    int layoutPriority { get; }
}

/// <summary>Something that places or sizes rect transforms: first horizontally, then vertically.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A controller that places its children.</summary>
public interface ILayoutGroup : ILayoutController
{
}

/// <summary>A controller that sizes its own object.</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>An element that asks its parent's layout to leave it alone.</summary>
public interface ILayoutIgnorer
{
    bool ignoreLayout { get; }
}
