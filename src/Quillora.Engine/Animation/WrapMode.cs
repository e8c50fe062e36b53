namespace Quillora.Engine;

/// <summary>What a curve or clip does outside its keyed range.</summary>
public enum WrapMode
{
    /// <summary>For a clip: take the clip's own setting (plays once).</summary>
    Default = 0,

    /// <summary>Plays once; a curve holds its end values.</summary>
    Once = 1,

    /// <summary>Same as <see cref="Once"/>.</summary>
    Clamp = 1,

    Loop = 2,

    PingPong = 4,

    /// <summary>Plays to the end and keeps sampling the last frame.</summary>
    ClampForever = 8,
}
