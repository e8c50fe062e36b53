/*
 * Parse turns the string into one slot per UTF-16 code unit, the form that line breaking,
 * measuring and emitting work on. It walks the text once, handing each recognised tag to Apply,
 * which changes the bold and italic counts or the colour and size stacks, and gives each later
 * character the state then in force. Advances and kerning are stored for size 1, and Measure
 * multiplies them by the real size. Parse must therefore run before Measure, and again whenever
 * text, font or style changes.
 */
namespace Quillora.Engine.Text;

public sealed partial class TextGenerator
{
    /// <summary>
    /// Only the arrays outlive a call; the depths are locals of Parse that start at zero, so a tag
    /// left open does not affect the next text.
    /// </summary>
    private Rgba32[] _colorStack = new Rgba32[8];
    private float[] _sizeStack = new float[8];
    /// <summary>
    /// Kept for MeasureLines, which asks it for line metrics.
    /// </summary>
    private ITextGlyphSource? _source;

    // Reads markup and resolves every code unit to a slot: kind, style, colour, glyph and its
    // size-independent metrics. Sizes are applied later, so best fit can measure many sizes cheaply.
    private void Parse(string text, in TextGenerationSettings settings, ITextGlyphSource source)
    {
        _source = source;
        _count = text.Length;
        // The old slots are not copied, since the loop below rewrites each one in use. From 64
        // slots, a text of 70 grows the array to 128 and one of 300 to 300.
        if (_slots.Length < _count)
        {
            _slots = new CharSlot[Math.Max(_count, _slots.Length * 2)];
        }

        int colorDepth = 0, sizeDepth = 0, bold = 0, italic = 0;
        Rgba32 baseColor = settings.Color;
        Rgba32 color = baseColor;
        float sizeOverride = 0f;
        bool rich = settings.RichText;
        // Slot of the glyph to kern against, or -1 after a space, line feed or quad. Other tags
        // and invisible characters leave it alone, so kerning reaches across them.
        int prevGlyph = -1;

        for (int i = 0; i < _count; i++)
        {
            char c = text[i];
            ref CharSlot slot = ref _slots[i];
            slot = default;
            slot.Color = color;
            slot.SizeOverride = sizeOverride;

            // When Apply refuses the tag, the '<' falls through and becomes an ordinary glyph, and
            // the rest of the tag is read character by character.
            if (rich && c == '<' && RichTextTagParser.TryParse(text, i, out RichTextTag tag)
                && Apply(in tag, ref colorDepth, ref sizeDepth, ref bold, ref italic, baseColor))
            {
                slot.Kind = SlotKind.Markup;
                if (tag.Kind == RichTextTagKind.Quad)
                {
                    slot.Kind = SlotKind.Quad;
                    slot.QuadSize = tag.Size;
                    slot.QuadSizeIsPercent = tag.SizeIsPercent;
                    slot.QuadWidth = tag.Width;
                    prevGlyph = -1;
                }
                // The rest of the tag takes up slots without room, so slot indices keep matching
                // string indices.
                for (int k = 1; k < tag.Length; k++)
                {
                    ref CharSlot m = ref _slots[i + k];
                    m = default;
                    m.Kind = SlotKind.Markup;
                    m.Color = color;
                    m.SizeOverride = sizeOverride;
                }
                // The new state holds from the character after the tag. Reading the top of the
                // stack again lets a closing tag restore the enclosing value: with sizes 20 and 30
                // open, closing one returns to 20.
                color = colorDepth > 0 ? _colorStack[colorDepth - 1] : baseColor;
                sizeOverride = sizeDepth > 0 ? _sizeStack[sizeDepth - 1] : 0f;
                // The loop adds the last step: a tag of length 3 at index 4 sets i to 6, and
                // reading resumes at 7.
                i += tag.Length - 1;
                continue;
            }

            FontStyle style = settings.FontStyle;
            if (bold > 0)
            {
                style |= FontStyle.Bold;
            }

            if (italic > 0)
            {
                style |= FontStyle.Italic;
            }

            int cp = c;
            // A surrogate pair is one character in two slots: the first carries the glyph, the
            // second is a Tail without width. A surrogate without its partner is shown as U+FFFD.
            if (char.IsHighSurrogate(c) && i + 1 < _count && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                ref CharSlot tail = ref _slots[i + 1];
                tail = default;
                tail.Kind = SlotKind.Tail;
                tail.Color = color;
                tail.SizeOverride = sizeOverride;
            }
            else if (char.IsSurrogate(c))
            {
                cp = 0xFFFD;
            }

            switch (cp)
            {
                case '\n':
                    slot.Kind = SlotKind.Newline;
                    prevGlyph = -1;
                    break;
                case ' ' or 0x3000 or '\t' or 0x00A0 or 0x202F or 0x2007 or (>= 0x2000 and <= 0x200A):
                    slot.Kind = SlotKind.Space;
                    if (cp is 0x00A0 or 0x202F or 0x2007)
                    {
                        slot.Flags = SlotFlags.NoBreak;
                    }
                    // Space variants the font lacks take the width of a plain space.
                    int spaceCp = cp == '\t' || !source.HasGlyph(cp, style) ? ' ' : cp;
                    slot.Glyph = source.GetGlyph(spaceCp, style);
                    // A tab is four spaces wide wherever it stands, not a jump to a tab stop. If a
                    // space advances 0.25 at size 1, a tab at size 20 takes 20.
                    slot.AdvancePerPixel = source.GetAdvance(in slot.Glyph, 1f) * (cp == '\t' ? 4f : 1f);
                    prevGlyph = -1;
                    break;
                case 0x200B:
                    // Zero-width space: no room, but a line may break after it.
                    slot.Kind = SlotKind.Space;
                    prevGlyph = -1;
                    break;
                default:
                    // Carriage returns end up here too, so "\r\n" breaks the line once, at the
                    // line feed.
                    if (cp < 0x20 || cp is >= 0x7F and <= 0x9F || CharClasses.IsIgnorable(cp))
                    {
                        slot.Kind = SlotKind.Invisible;
                        break;
                    }
                    slot.Kind = SlotKind.Glyph;
                    slot.Glyph = source.GetGlyph(cp, style);
                    slot.AdvancePerPixel = source.GetAdvance(in slot.Glyph, 1f);
                    // A kern is scaled by one size, so it is looked up only when both glyphs have
                    // the same size override. BreakLines leaves it out when the glyph starts a
                    // line.
                    if (prevGlyph >= 0 && _slots[prevGlyph].SizeOverride == sizeOverride)
                    {
                        slot.KernPerPixel = source.GetKerning(in _slots[prevGlyph].Glyph, in slot.Glyph, 1f);
                    }
                    if (CharClasses.BreaksAround(cp))
                    {
                        slot.Flags |= SlotFlags.Cjk;
                    }

                    if (CharClasses.IsOpening(cp))
                    {
                        slot.Flags |= SlotFlags.Opening;
                    }

                    if (CharClasses.IsClosing(cp))
                    {
                        slot.Flags |= SlotFlags.Closing;
                    }

                    prevGlyph = i;
                    break;
            }
            // Steps over the Tail slot filled above; only a surrogate pair gives a code point this
            // large.
            if (cp > 0xFFFF)
            {
                i++;
            }
        }
    }

    // Updates the markup state; false when the tag must stay literal text (a closing tag with nothing open).
    private bool Apply(in RichTextTag tag, ref int colorDepth, ref int sizeDepth, ref int bold, ref int italic, Rgba32 baseColor)
    {
        // Each closing tag checks only its own kind, so tags may overlap without being properly
        // nested. Bold and italic are counts: two opened bolds need two closings.
        switch (tag.Kind)
        {
            case RichTextTagKind.Bold:
                bold++;
                return true;
            case RichTextTagKind.BoldEnd:
                if (bold == 0)
                {
                    return false;
                }

                bold--;
                return true;
            case RichTextTagKind.Italic:
                italic++;
                return true;
            case RichTextTagKind.ItalicEnd:
                if (italic == 0)
                {
                    return false;
                }

                italic--;
                return true;
            case RichTextTagKind.Color:
                if (colorDepth == _colorStack.Length)
                {
                    Array.Resize(ref _colorStack, colorDepth * 2);
                }

                // Alpha is scaled by the settings' colour and not by an enclosing tag's, so nested
                // colours do not fade each other.
                _colorStack[colorDepth++] = tag.Color.WithAlphaScaled(baseColor.A);
                return true;
            case RichTextTagKind.ColorEnd:
                if (colorDepth == 0)
                {
                    return false;
                }

                colorDepth--;
                return true;
            case RichTextTagKind.Size:
                if (sizeDepth == _sizeStack.Length)
                {
                    Array.Resize(ref _sizeStack, sizeDepth * 2);
                }

                // Measure uses an override only when it is above zero; a size of 0 falls back to
                // the base size, even inside another size tag.
                _sizeStack[sizeDepth++] = tag.Size;
                return true;
            case RichTextTagKind.SizeEnd:
                if (sizeDepth == 0)
                {
                    return false;
                }

                sizeDepth--;
                return true;
            case RichTextTagKind.Quad:
                // A quad opens nothing; Parse copies its measurements into the slot.
                return true;
            default:
                return false;
        }
    }
}
