/*
 * Builds the daily wheel panel and returns its root object. Build creates the wheel picture with
 * its coin labels, then the hub, pointer, particles and buttons, and last hands those it must
 * drive to the DailyWheel component on the panel. The labels and that component's amounts both
 * come from Rewards, so the two agree index by index.
 */
using System.Globalization;
using Quillora.Engine.UI;
using UITemplate;

/// <summary>The daily wheel screen: the wheel with each sector's coins written on it, the pointer, spin and close.</summary>
internal static class WheelBuilder
{
    /// <summary>Coins of each sector, in sector order.</summary>
    public static readonly int[] Rewards = [10, 25, 15, 50, 20, 100, 30, 40];

    private const float WheelSize = 860f;

    public static GameObject Build(Transform canvas)
    {
        RectTransform panel = Panels.Panel(canvas, "Wheel panel", opaque: true, PanelMotion.Pop, out RectTransform content);
        LevelScreensBuilder.Label("Title", content, Ui.Top, new Vector2(0f, -200f), new Vector2(900f, 130f), 92, Color.white, "Daily wheel");
        RankBuilder.Coins(content, Ui.Top, new Vector2(0f, -330f));

        RectTransform wheel = Ui.Rect("Wheel", content, Ui.Centre, new Vector2(0f, 60f), new Vector2(WheelSize, WheelSize));
        Ui.Image(wheel, "Sprites/wheel", Color.white);
        for (int i = 0; i < Rewards.Length; i++)
        {
            // Sector i rests under the pointer at 45i − 22.5 degrees, so its middle is drawn at 22.5 − 45i.
            float degrees = 22.5f - (45f * i);
            float radians = degrees * Mathf.Deg2Rad;
            // A point on a circle of 860 × 0.33 = 283.8 units, with positive angles turning left
            // from the top. Sector 0 at 22.5 degrees lands near (-109, 262) and sector 1 at -22.5
            // near (109, 262), so the indices run clockwise. The 45 degree step fits exactly eight
            // rewards.
            var at = new Vector2(-Mathf.Sin(radians), Mathf.Cos(radians)) * (WheelSize * 0.33f);
            Text amount = Ui.Text("Sector " + i.ToString(CultureInfo.InvariantCulture), wheel, Ui.Centre, at, new Vector2(200f, 90f), 68, Color.white);
            amount.rectTransform.localEulerAngles = new Vector3(0f, 0f, degrees);
            amount.text = Rewards[i].ToString(CultureInfo.InvariantCulture);
            amount.gameObject.AddComponent<Shadow>().effectColor = Palette.WithAlpha(Palette.Ink, 0.8f);
        }

        Ui.Image("Hub", content, Ui.Centre, new Vector2(0f, 60f), new Vector2(150f, 150f), "Sprites/wheel_hub", Color.white);
        // Half the wheel's size above its centre puts this at y = 490, on the rim. Its parent is
        // the content, not the wheel, so it stays put when the wheel turns.
        Ui.Image("Pointer", content, Ui.Centre, new Vector2(0f, 60f + (WheelSize * 0.5f)), new Vector2(110f, 146f), "Sprites/wheel_pointer", Color.white);

        UiParticles burst = RankBuilder.CoinBurst(content, 100);
        Button spin = Ui.Button("Spin", content, Ui.Centre, new Vector2(0f, -540f), new Vector2(520f, 160f), Palette.Gold, "Sprites/icon_wheel", "Spin");
        Button close = Ui.Button("Close", content, Ui.Centre, new Vector2(0f, -720f), new Vector2(420f, 140f), Palette.Violet, "Sprites/icon_close", "Close", SoundType.BackButton).ToLastState();
        DailyWheel daily = Ui.Configure<DailyWheel>(panel.gameObject, d =>
        {
            d.spinWheel = wheel.gameObject;
            d.rewardParticle = burst;
            // A copy, so a change to the component's amounts cannot reach the shared Rewards.
            d.rewardAmount = [.. Rewards];
            d._spinButton = spin.gameObject;
            d._closeButton = close.gameObject;
        });
        spin.onClick.AddPersistentListener(daily, static d => d.OnSpinBtn());
        return panel.gameObject;
    }
}
