/// <summary>
/// Every named colour and coloured picture of the game, read once from the asset "QuilloraColorsPreset".
/// The order of the entries matters: see <see cref="GetColorByNameShade"/>.
/// </summary>
public sealed class ColorsPreset
{
    private static readonly StaticState s_state = StaticState.Register(Forget);

    public const string ResourcePath = "QuilloraColorsPreset";

    private static ColorsPreset? s_instance;

    public ColorPreset[] _presets = [];

    /// <summary>The asset, loaded on first use and kept for the rest of the run.</summary>
    public static ColorsPreset Instance
    {
        get
        {
            s_instance ??= ColorsPresetReader.Load(ResourcePath);
            return s_instance;
        }
        internal set => s_instance = value;
    }

    /// <summary>Forgets the loaded asset, so that the next use reads it again (a fresh run).</summary>
    internal static void Forget() => s_instance = null;

    /// <summary>
    /// The colour of the first entry of that name and shade; without one, the colour of the last entry of that
    /// name; without any, transparent black.
    /// </summary>
    public static Color GetColorByNameShade(ColorName colorName, ColorShade colorShade)
    {
        ColorPreset? found = Find(colorName, colorShade);
        return found is null ? new Color(0f, 0f, 0f, 0f) : found.ColorPattern;
    }

    /// <summary>The picture of the entry <see cref="GetColorByNameShade"/> would choose, or none.</summary>
    public static Sprite? GetSpriteByName(ColorName colorName, ColorShade colorShade) =>
        Find(colorName, colorShade)?.ColorSprite;

    private static ColorPreset? Find(ColorName colorName, ColorShade colorShade)
    {
        ColorPreset[] presets = Instance._presets;
        ColorPreset? candidate = null;
        for (int i = 0; i < presets.Length; i++)
        {
            ColorPreset preset = presets[i];
            if (preset.ColorName != colorName)
            {
                continue;
            }

            candidate = preset;
            if (preset.ColorShade == colorShade)
            {
                return preset;
            }
        }

        return candidate;
    }
}
