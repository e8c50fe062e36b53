using BenchmarkDotNet.Attributes;
using Quillora.Engine.Text;

namespace Quillora.Bench;

/// <summary>
/// A 500-character paragraph of mixed Latin and CJK text with colour, bold and size markup, laid
/// out again into the same mesh, as a text whose content changed is rebuilt. Glyphs are rasterised
/// in the setup, so the figures are the steady state.
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmarks
{
    private const string Sentences =
        "Drag a piece onto the <color=#F65937>board</color>; groups of <b>three</b> or more squares of one colour clear. " +
        "同じ色のブロックを<color=#51A2FF>三つ以上</color>つなげると消えて、一つにつき一点です。" +
        "<size=30>Hint</size>: 힌트를 사용하면 <b>모든</b> 조각이 새로 바뀝니다. " +
        "相同颜色的方块连成三个以上就会消除。<color=yellow>Best score</color> is kept between games. ";

    private readonly TextGenerator _generator = new();
    private readonly TextMesh _mesh = new();
    private string _paragraph = "";
    private TextGenerationSettings _settings;
    private TextGenerationSettings _bestFit;

    [GlobalSetup]
    public void Setup()
    {
        Font font = BenchFonts.Library().CreateFont("ui", "Noto Sans");
        string text = "";
        while (text.Length < 500)
        {
            text += Sentences;
        }

        _paragraph = text[..500];
        _settings = new TextGenerationSettings
        {
            Font = font,
            FontSize = 24,
            Width = 480,
            Height = 2000,
            Alignment = TextAnchor.UpperCenter,
        };
        _bestFit = _settings;
        _bestFit.Height = 600;
        _bestFit.ResizeTextForBestFit = true;
        _bestFit.ResizeTextMinSize = 10;
        _bestFit.ResizeTextMaxSize = 40;
        for (int size = 10; size <= 40; size++)
        {
            TextGenerationSettings s = _settings;
            s.FontSize = size;
            _generator.Populate(_paragraph, s, _mesh);
        }
    }

    [Benchmark(Baseline = true)]
    public int LayOutParagraph()
    {
        _generator.Populate(_paragraph, _settings, _mesh);
        return _mesh.VertexCount;
    }

    [Benchmark]
    public int LayOutParagraphWithBestFit()
    {
        _generator.Populate(_paragraph, _bestFit, _mesh);
        return _mesh.FontSizeUsed;
    }

    [Benchmark]
    public float PreferredHeight() => _generator.GetPreferredHeight(_paragraph, _settings);
}
