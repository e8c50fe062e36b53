using Quillora.Engine.UI;

namespace MultiLanguage;

/// <summary>Raised with a link's target when the link is pressed.</summary>
public sealed class HrefClickEvent : UIEvent<string>
{
}
