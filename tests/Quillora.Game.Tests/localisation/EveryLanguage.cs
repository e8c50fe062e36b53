using MultiLanguage;

namespace Quillora.Game.Tests.localisation;

/// <summary>The twelve language codes as theory cases, for tests that check something in each language.</summary>
public static class EveryLanguage
{
    public static TheoryData<string> Codes()
    {
        var data = new TheoryData<string>();
        foreach (string code in LanguageCodes.All)
        {
            data.Add(code);
        }

        return data;
    }
}
