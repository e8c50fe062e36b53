using Quillora.Engine.UI;
using UITemplate;

/// <summary>
/// The ways into the level packs, the wheel, the statistics and the rank: a row of round buttons on the home
/// screen, and on the pause screen a way back to the level list while a level is being played.
/// </summary>
internal static class LevelButtons
{
    private static readonly Vector2 s_round = new(140f, 140f);

    public static void Add(GameObject home, GameObject pause)
    {
        Transform? extras = Find(home.transform, "Extra buttons");
        if (extras is not null)
        {
            Ui.Button("Packages button", extras, Ui.Centre, Vector2.zero, s_round, Palette.Green, "Sprites/icon_levels").ToState(UITemplate.GameState.Packages);
            Ui.Button("Wheel button", extras, Ui.Centre, Vector2.zero, s_round, Palette.Gold, "Sprites/icon_wheel").ToState(UITemplate.GameState.Wheel);
            Ui.Button("Statistics button", extras, Ui.Centre, Vector2.zero, s_round, Palette.Blue, "Sprites/icon_statistics").ToState(UITemplate.GameState.Statistics);
            Ui.Button("Rank button", extras, Ui.Centre, Vector2.zero, s_round, Palette.Violet, "Sprites/rank_badge").ToState(UITemplate.GameState.Rank);
        }

        Transform? window = Find(pause.transform, "Window");
        if (window is not null)
        {
            Button levels = Ui.Button("Levels button", window, Ui.TopRight, new Vector2(-100f, -100f), new Vector2(124f, 124f), Palette.Green, "Sprites/icon_levels").ToState(UITemplate.GameState.Levels);
            Ui.Configure<ShownWhileLevel>(pause, s => s._target = levels.gameObject);
        }
    }

    private static Transform? Find(Transform root, string name)
    {
        if (root.name == name)
        {
            return root;
        }

        for (int i = 0; i < root.childCount; i++)
        {
            Transform? found = Find(root.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }
}
