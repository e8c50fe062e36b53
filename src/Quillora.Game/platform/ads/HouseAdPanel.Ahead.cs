using Quillora.Engine.UI;

/// <summary>The house advertisement panel's parts, built ahead while hidden, and its words kept in the current language.</summary>
internal sealed partial class HouseAdPanel
{
    // A hidden panel hears no language change: its words are laid out again in the new language, one text a
    // frame from the next frame on (the change itself lays out every shown text at once).
    private static void OnLanguageChanged()
    {
        if (s_kept != null && !s_kept.gameObject.activeSelf && s_kept._wordsToRelay == 0)
        {
            s_kept._wordsToRelay = 4;
            MainThread.Post(s_relayNextWords);
        }
    }

    private static void RelayNextWords()
    {
        HouseAdPanel? panel = s_kept;
        if (panel == null || panel._wordsToRelay == 0)
        {
            return;
        }

        if (!panel.gameObject.activeSelf)
        {
            panel.RelayWords(panel._wordsToRelay);
        }

        if (--panel._wordsToRelay > 0)
        {
            MainThread.Post(s_relayNextWords);
        }
    }

    private void RelayWords(int which)
    {
        switch (which)
        {
            case 4:
                _title?.SetTranslateValue();
                _title?.ApplyFontStylePreset(true);
                break;
            case 3:
                if (_offer != null)
                {
                    _offer.ApplyFontStylePreset(false);
                    _offer.text = HouseAdTexts.WatchFor(HouseAdTexts.Get(HouseAdTexts.RewardDefault));
                }
                break;
            case 2:
                if (_unit != null)
                {
                    _unit.ApplyFontStylePreset(false);
                    _unit.text = HouseAdTexts.Get(HouseAdTexts.SecondsLeft);
                }
                break;
            default:
                if (_footer != null)
                {
                    _footer.ApplyFontStylePreset(false);
                    _footer.text = HouseAdTexts.Get(HouseAdTexts.CloseEarly);
                }
                break;
        }
    }

    // Each part lays out what it can ahead (its words in the current language), so that its glyphs and meshes
    // are made before the panel is first shown.
    private void BuildPart()
    {
        Transform root = transform;
        Color words = new(0.95f, 0.96f, 1f, 1f);
        switch (_parts++)
        {
            case 0:
                // The cover takes every press, so that nothing below is pressed through the advertisement.
                AdCanvas.Image(AdCanvas.Stretch("Cover", root), null, new Color(0.03f, 0.03f, 0.06f, 0.92f), raycast: true);
                AdCanvas.Image(AdCanvas.Child("Screen", root, Vector2.zero, new Vector2(900f, 1000f)), Resources.Load<Sprite>("Sprites/panel"), Color.white, raycast: false).type = Image.Type.Sliced;
                break;
            case 1:
                for (int i = 0; i < s_squares.Length; i++)
                {
                    RectTransform square = AdCanvas.Child("Square", root, new Vector2((i - 2) * 150f, 0f), new Vector2(124f, 124f));
                    AdCanvas.Image(square, Resources.Load<Sprite>(s_squares[i]), Color.white, raycast: false);
                    _show.Add(square);
                }
                break;
            case 2:
                _title = AdCanvas.Text(root, "Title", new Vector2(0f, 640f), new Vector2(1000f, 120f), 64, Color.white, HouseAdTexts.VideoTitle);
                _offer = AdCanvas.Text(root, "Offer", new Vector2(0f, 360f), new Vector2(820f, 140f), 50, words);
                _offer.text = HouseAdTexts.WatchFor(HouseAdTexts.Get(HouseAdTexts.RewardDefault));
                break;
            case 3:
                _countdown = AdCanvas.Text(root, "Countdown", new Vector2(0f, -250f), new Vector2(400f, 160f), 120, new Color(1f, 0.80f, 0.33f, 1f));
                _unit = AdCanvas.Text(root, "Seconds left", new Vector2(0f, -360f), new Vector2(600f, 70f), 40, words);
                _unit.text = HouseAdTexts.Get(HouseAdTexts.SecondsLeft);
                break;
            default:
                _footer = AdCanvas.Text(root, "How to close", new Vector2(0f, -640f), new Vector2(1000f, 80f), 40, new Color(0.85f, 0.86f, 0.92f, 1f));
                _footer.text = HouseAdTexts.Get(HouseAdTexts.CloseEarly);
                BuildCloseButton(root);
                break;
        }
    }

    private void BuildCloseButton(Transform root)
    {
        RectTransform close = AdCanvas.Child("Close", root, Vector2.zero, new Vector2(120f, 120f));
        close.anchorMin = close.anchorMax = new Vector2(1f, 1f);
        close.anchoredPosition = new Vector2(-100f, -100f);
        Image back = AdCanvas.Image(close, Resources.Load<Sprite>("Sprites/button_round"), new Color(0.85f, 0.25f, 0.3f, 1f), raycast: true);
        AdCanvas.Image(AdCanvas.Child("Icon", close, Vector2.zero, new Vector2(62f, 62f)), Resources.Load<Sprite>("Sprites/icon_close"), Color.white, raycast: false);
        Button button = close.gameObject.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.AddPersistentListener(this, static panel => panel.Close());
        CloseButton = button;
    }
}
