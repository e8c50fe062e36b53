using Quillora.Engine.UI;
using UITemplate;

/// <summary>The rank and statistics screens, and the pieces other screens borrow: the rank gauge, the coin count, the coin burst.</summary>
internal static class RankBuilder
{
    /// <summary>The star level written on a plain shield inside a ring that fills with the star progress.</summary>
    public static RankDisplayer Gauge(RectTransform parent, Vector2 position, float size = 300f)
    {
        RectTransform holder = Ui.Rect("Rank", parent, Ui.Centre, position, new Vector2(size, size));
        Ui.Image("Ring back", holder, Ui.Centre, Vector2.zero, new Vector2(size, size), "Sprites/ring_background", Color.white);
        Image ring = Ui.Image("Ring", holder, Ui.Centre, Vector2.zero, new Vector2(size, size), "Sprites/ring_fill", Palette.Gold);
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = (int)Image.Origin360.Top;
        ring.fillClockwise = true;
        Ui.Image("Badge", holder, Ui.Centre, Vector2.zero, new Vector2(size * 0.62f, size * 0.62f), "Sprites/rank_shield", Color.white);
        // The shield's face is plain (the starred badge is the rank button's picture), so the number is not drawn over a star.
        Text level = Ui.Text("Star level", holder, Ui.Centre, new Vector2(0f, -4f), new Vector2(size * 0.5f, size * 0.3f), (int)(size * 0.2f), Color.white);
        return Ui.Configure<RankDisplayer>(holder.gameObject, r =>
        {
            r._rankText = level;
            r._rankImages = [ring];
        });
    }

    /// <summary>A coin and the balance beside it, counting to every new balance.</summary>
    public static CoinsDisplayer Coins(Transform parent, Vector2 anchor, Vector2 position)
    {
        RectTransform holder = Ui.Rect("Coins", parent, anchor, position, new Vector2(300f, 110f));
        Ui.Image("Coin", holder, Ui.Centre, new Vector2(-95f, 0f), new Vector2(90f, 90f), "Sprites/coin", Color.white);
        Text count = Ui.Text("Coin count", holder, Ui.Centre, new Vector2(50f, 4f), new Vector2(190f, 100f), 64, Palette.Gold, TextAnchor.MiddleLeft);
        return Ui.Configure<CoinsDisplayer>(count.gameObject, c => c._coinsText = count);
    }

    /// <summary>A burst of coins that flies from the middle of <paramref name="parent"/>.</summary>
    public static UiParticles CoinBurst(RectTransform parent, int count)
    {
        RectTransform holder = Ui.Rect("Coin burst", parent, Ui.Centre, Vector2.zero, Vector2.zero);
        var pool = new Image[count];
        for (int i = 0; i < count; i++)
        {
            Image coin = Ui.Image("Coin", holder, Ui.Centre, Vector2.zero, new Vector2(56f, 56f), "Sprites/coin", Color.white);
            coin.preserveAspect = false;
            pool[i] = coin;
        }

        return Ui.Configure<UiParticles>(holder.gameObject, p =>
        {
            p._pool = pool;
            p._lifetime = 1.1f;
            p._size = 60f;
        });
    }

    public static GameObject Rank(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Rank panel", opaque: true, PanelMotion.Pop, out RectTransform content);
        RectTransform window = Panels.Window(content, new Vector2(820f, 1000f));
        Ui.Back(window, new Vector2(90f, -90f));
        // Clear of the back button, so that a long title shrinks a little rather than touching it.
        LevelScreensBuilder.Label("Title", window, Ui.Top, new Vector2(30f, -110f), new Vector2(520f, 110f), 80, Color.white, "Rank");
        Gauge(window, new Vector2(0f, 80f), 420f);
        LevelScreensBuilder.Label("Hint", window, Ui.Centre, new Vector2(0f, -235f), new Vector2(740f, 130f), 46, Palette.GrayLight, "Clear levels to earn stars");
        // Below the hint's second line.
        Coins(window, Ui.Centre, new Vector2(0f, -385f));
        return panel.gameObject;
    }

    public static GameObject Statistics(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Statistics panel", opaque: true, PanelMotion.Pop, out RectTransform content);
        RectTransform window = Panels.Window(content, new Vector2(900f, 1100f));
        Ui.Back(window, new Vector2(90f, -90f));
        LevelScreensBuilder.Label("Title", window, Ui.Top, new Vector2(0f, -110f), new Vector2(600f, 110f), 80, Color.white, "Statistics");
        // Room for two lines: a long heading wraps rather than shrinking, and both headings keep one size.
        MultiLanguage.MultiLanguageText levelsHeading = LevelScreensBuilder.Label("Levels heading", window, Ui.Top, new Vector2(60f, -235f), new Vector2(220f, 120f), 42, Palette.GrayLight, "Levels");
        MultiLanguage.MultiLanguageText timeHeading = LevelScreensBuilder.Label("Time heading", window, Ui.Top, new Vector2(290f, -235f), new Vector2(220f, 120f), 42, Palette.GrayLight, "Average time");
        panel.gameObject.AddComponent<SharedLabelSize>().labels = [levelsHeading, timeHeading];
        RectTransform list = Ui.Rect("Statistics", window, Ui.Top, new Vector2(0f, -620f), new Vector2(820f, 640f));
        Panels.Column(list, 30f);

        RectTransform row = Ui.Rect("Statistic row", list, Ui.Centre, Vector2.zero, new Vector2(800f, 170f));
        Image plate = Ui.Image(row, "Sprites/list_row", Color.white, sliced: true);
        plate.preserveAspect = false;
        // The columns keep clear of the row's and the window's edges: the headings above are as wide as the columns.
        var name = LevelScreensBuilder.Label("Group", row, Ui.Centre, new Vector2(-230f, 0f), new Vector2(260f, 100f), 56, Color.white, null, TextAnchor.MiddleLeft);
        Text levels = Ui.Text("Levels", row, Ui.Centre, new Vector2(60f, 0f), new Vector2(200f, 100f), 56, Color.white);
        Text time = Ui.Text("Average time", row, Ui.Centre, new Vector2(290f, 0f), new Vector2(200f, 100f), 56, Color.white);
        Ui.Configure<StatisticController>(row.gameObject, s =>
        {
            s._difficultyText = name;
            s._levelsText = levels;
            s._timeText = time;
            s._difficultyImage = plate;
        });
        row.gameObject.SetActive(false);

        Ui.Configure<StatisticManager>(panel.gameObject, m =>
        {
            m._statisticTemplate = row.gameObject;
            m._statistics = list;
        });
        return panel.gameObject;
    }
}
