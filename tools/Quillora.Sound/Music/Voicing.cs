namespace Quillora.Sound.Music;

/// <summary>One bar's harmony: the bass note and the pad's chord tones, as MIDI note numbers.</summary>
public sealed record Voicing(int Bass, int[] Pad);
