namespace UITemplate;

/// <summary>
/// One write of a property with side effects (language, sound, music), noted while a stored text is
/// read and applied through the property's writer once the whole text proved to be a record.
/// </summary>
internal readonly struct PropertyWrite
{
    private enum Target : byte { Language, Sound, Music }

    private readonly Target _target;
    private readonly bool _flag;
    private readonly string? _language;

    private PropertyWrite(Target target, bool flag, string? language)
    {
        _target = target;
        _flag = flag;
        _language = language;
    }

    public static PropertyWrite Language(string code) => new(Target.Language, false, code);

    public static PropertyWrite Sound(bool on) => new(Target.Sound, on, null);

    public static PropertyWrite Music(bool on) => new(Target.Music, on, null);

    public void ApplyTo(GameScores scores)
    {
        switch (_target)
        {
            case Target.Language:
                scores.Language = _language!;
                break;
            case Target.Sound:
                scores.IsSound = _flag;
                break;
            case Target.Music:
                scores.IsMusic = _flag;
                break;
        }
    }
}
