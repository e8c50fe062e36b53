/// <summary>The small symbols drawn on the plain buttons, made of bars so that they need no pictures.</summary>
internal enum Glyph
{
    None,
    Pause,
    Play,
    Restart,
    Home,
    Plus,
    Trash,
    Video,
}
