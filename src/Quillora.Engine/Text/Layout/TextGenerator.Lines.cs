namespace Quillora.Engine.Text;

public sealed partial class TextGenerator
{
    // Applies a base size to every slot, breaks the lines and measures them. Afterwards each
    // visible slot has its pen position X on its Line, and the totals describe the whole text. Balancing keeps the
    // number of lines, the height and whether a word is cut, so only the layout that is kept asks for it: a best
    // fit's trial sizes and the preferred sizes come out the same without it.
    private void Measure(int baseSize, in TextGenerationSettings settings, bool balance = false)
    {
        for (int i = 0; i < _count; i++)
        {
            ref CharSlot s = ref _slots[i];
            float size = s.SizeOverride > 0f ? s.SizeOverride : baseSize;
            s.Size = size;
            s.Kern = s.KernPerPixel * size;
            s.Advance = s.Kind == SlotKind.Quad ? QuadSide(in s) * s.QuadWidth : s.AdvancePerPixel * size;
        }

        bool wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        _cutWord = false;
        BreakLines(wrap, settings.Width);
        if (balance && wrap && _lineCount > 1)
        {
            Balance(settings.Width);
        }

        MeasureLines(baseSize, Math.Max(0f, settings.LineSpacing));
    }

    // Narrows the breaking width while the text keeps its number of lines without cutting a word; the lines stay
    // placed in the full rectangle, so alignment is unchanged. A text that must cut a word is left as it is.
    private void Balance(float width)
    {
        if (_cutWord)
        {
            return;
        }

        int lines = _lineCount;
        float lo = 0f, hi = width;
        for (int step = 0; step < 12 && hi - lo > 0.5f; step++)
        {
            float mid = (lo + hi) * 0.5f;
            BreakLines(true, mid);
            if (_lineCount == lines && !_cutWord)
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }

            _cutWord = false;
        }

        BreakLines(true, hi);
    }

    private static float QuadSide(in CharSlot s) => s.QuadSizeIsPercent ? s.Size * s.QuadSize / 100f : s.QuadSize;

    private void BreakLines(bool wrap, float width)
    {
        _lineCount = 0;
        _naturalWidth = 0f;
        int lineStart = 0;
        float pen = 0f, ink = 0f;
        int prevVisible = -1;
        int breakAt = -1;
        float breakInk = 0f;
        float naturalPen = 0f, naturalInk = 0f;

        for (int i = 0; i < _count; i++)
        {
            ref CharSlot s = ref _slots[i];
            switch (s.Kind)
            {
                case SlotKind.Newline:
                    s.X = pen;
                    s.Line = _lineCount;
                    EndLine(lineStart, i + 1, ink);
                    lineStart = i + 1;
                    pen = ink = 0f;
                    prevVisible = breakAt = -1;
                    _naturalWidth = MathF.Max(_naturalWidth, naturalInk);
                    naturalPen = naturalInk = 0f;
                    continue;
                case SlotKind.Space:
                    s.X = pen;
                    s.Line = _lineCount;
                    pen += s.Advance;
                    naturalPen += s.Advance;
                    prevVisible = i;
                    continue;
                case SlotKind.Glyph or SlotKind.Quad:
                    break;
                default:
                    s.X = pen;
                    s.Line = _lineCount;
                    continue;
            }

            naturalPen += s.Kern + s.Advance;
            naturalInk = naturalPen;
            if (prevVisible >= 0 && CanBreakBetween(in _slots[prevVisible], in s))
            {
                breakAt = i;
                breakInk = ink;
            }

            float kern = prevVisible >= 0 && _slots[prevVisible].Kind == SlotKind.Glyph ? s.Kern : 0f;
            while (wrap && prevVisible >= 0 && pen + kern + s.Advance > width + Epsilon)
            {
                if (breakAt > lineStart && breakAt <= i)
                {
                    // Move the word begun at the last break opportunity to a new line.
                    EndLine(lineStart, breakAt, breakInk);
                    lineStart = breakAt;
                    pen = ink = 0f;
                    prevVisible = -1;
                    for (int k = breakAt; k < i; k++)
                    {
                        Place(k, ref pen, ref ink, ref prevVisible);
                    }

                    breakAt = -1;
                }
                else
                {
                    // No opportunity on this line: the word is wider than the line and is cut, but not
                    // before a closing mark nor after an opening one while the line can give a character.
                    int cut = CutBefore(lineStart, i);
                    _cutWord = true;
                    EndLine(lineStart, cut, InkBefore(cut, lineStart));
                    lineStart = cut;
                    pen = ink = 0f;
                    prevVisible = -1;
                    for (int k = cut; k < i; k++)
                    {
                        Place(k, ref pen, ref ink, ref prevVisible);
                    }

                    breakAt = -1;
                }
                kern = prevVisible >= 0 && _slots[prevVisible].Kind == SlotKind.Glyph ? s.Kern : 0f;
            }

            s.X = pen + kern;
            s.Line = _lineCount;
            pen = s.X + s.Advance;
            ink = pen;
            prevVisible = i;
        }
        EndLine(lineStart, _count, ink);
        _naturalWidth = MathF.Max(_naturalWidth, naturalInk);
    }

    // Where a word too wide for its line is cut when the overflow happens at slot i.
    private int CutBefore(int lineStart, int i)
    {
        int cut = i;
        while (cut > lineStart && IsKeptWithPrevious(cut))
        {
            cut--;
        }
        // A line that is all punctuation is cut where it overflows after all.
        return FirstVisibleAtOrAfter(lineStart) < cut ? cut : i;
    }

    // Slot k may not begin a line: it closes, or the visible slot before it opens.
    private bool IsKeptWithPrevious(int k)
    {
        if (_slots[k].Kind is not (SlotKind.Glyph or SlotKind.Quad) || (_slots[k].Flags & SlotFlags.Closing) != 0)
        {
            return true;
        }

        for (int p = k - 1; p >= 0; p--)
        {
            ref CharSlot before = ref _slots[p];
            if (before.Kind is SlotKind.Glyph or SlotKind.Quad)
            {
                return (before.Flags & SlotFlags.Opening) != 0;
            }

            if (before.Kind is SlotKind.Space or SlotKind.Newline)
            {
                return false;
            }
        }
        return false;
    }

    private int FirstVisibleAtOrAfter(int start)
    {
        for (int k = start; k < _count; k++)
        {
            if (_slots[k].Kind is SlotKind.Glyph or SlotKind.Quad)
            {
                return k;
            }
        }
        return _count;
    }

    // The ink extent of the slots already placed on the current line before slot end.
    private float InkBefore(int end, int lineStart)
    {
        for (int k = end - 1; k >= lineStart; k--)
        {
            ref CharSlot s = ref _slots[k];
            if (s.Kind is SlotKind.Glyph or SlotKind.Quad)
            {
                return s.X + s.Advance;
            }
        }
        return 0f;
    }

    // Lays one slot at the pen without wrapping, as the main loop does.
    private void Place(int k, ref float pen, ref float ink, ref int prevVisible)
    {
        ref CharSlot s = ref _slots[k];
        s.Line = _lineCount;
        switch (s.Kind)
        {
            case SlotKind.Space:
                s.X = pen;
                pen += s.Advance;
                prevVisible = k;
                break;
            case SlotKind.Glyph or SlotKind.Quad:
                float kern = prevVisible >= 0 && _slots[prevVisible].Kind == SlotKind.Glyph ? s.Kern : 0f;
                s.X = pen + kern;
                pen = s.X + s.Advance;
                ink = pen;
                prevVisible = k;
                break;
            default:
                s.X = pen;
                break;
        }
    }

    // Breaks go after spaces and around CJK characters, but never before closing punctuation nor
    // after opening punctuation, and never at a no-break space.
    private static bool CanBreakBetween(in CharSlot previous, in CharSlot current)
    {
        if ((current.Flags & SlotFlags.Closing) != 0)
        {
            return false;
        }

        if (previous.Kind == SlotKind.Space)
        {
            return (previous.Flags & SlotFlags.NoBreak) == 0;
        }

        if ((previous.Flags & SlotFlags.Opening) != 0)
        {
            return false;
        }

        return ((previous.Flags | current.Flags) & SlotFlags.Cjk) != 0;
    }

    private void EndLine(int start, int end, float width)
    {
        if (_lineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[_lineCount++] = new LineRecord { Start = start, End = end, Width = width };
    }

    // A line is as tall as the tallest size on it (line feeds and markup do not count; an empty
    // line takes the base size), times the line spacing.
    private void MeasureLines(int baseSize, float lineSpacing)
    {
        ITextGlyphSource source = _source!;
        TextLineMetrics baseMetrics = source.GetLineMetrics(baseSize, FontStyle.Normal);
        float cachedSize = baseSize;
        TextLineMetrics cached = baseMetrics;
        _totalHeight = 0f;
        _maxLineWidth = 0f;

        for (int l = 0; l < _lineCount; l++)
        {
            ref LineRecord line = ref _lines[l];
            float ascent = 0f, height = 0f;
            bool any = false;
            for (int i = line.Start; i < line.End; i++)
            {
                ref CharSlot s = ref _slots[i];
                if (s.Kind is not (SlotKind.Glyph or SlotKind.Space or SlotKind.Quad))
                {
                    continue;
                }

                if (s.Size != cachedSize)
                {
                    cachedSize = s.Size;
                    cached = source.GetLineMetrics(cachedSize, FontStyle.Normal);
                }
                any = true;
                ascent = MathF.Max(ascent, cached.Ascent);
                height = MathF.Max(height, cached.LineHeight);
                if (s.Kind == SlotKind.Quad)
                {
                    // A picture stands on the baseline and may rise above the text.
                    float side = QuadSide(in s);
                    ascent = MathF.Max(ascent, side);
                    height = MathF.Max(height, side + cached.Descent);
                }
            }
            if (!any)
            {
                ascent = baseMetrics.Ascent;
                height = baseMetrics.LineHeight;
            }
            line.Ascent = ascent;
            line.Height = height * lineSpacing;
            _totalHeight += line.Height;
            _maxLineWidth = MathF.Max(_maxLineWidth, line.Width);
        }
    }
}
