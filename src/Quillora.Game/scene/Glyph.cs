/// <summary>The small symbols drawn on the plain buttons, pictures of the game, or bars where a picture is missing.</summary>
internal enum Glyph
{
    None,
    Pause,
    Play,
    Continue,
    Resume,
    Restart,
    Home,
    Plus,
    Trash,
    Video,
    Close,
}
