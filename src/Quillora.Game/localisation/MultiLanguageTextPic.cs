/*
 * Turns the stored text into displayed markup and keeps pictures and link areas in step with the
 * mesh built from it. OnPopulateMesh lends the output of GetOutputText to the base class;
 * ModifyMesh then reads picture positions and link boxes from the finished vertices and sets
 * updateQuad. The next LateUpdate answers that flag by assigning, placing and culling the images.
 * A changed text makes LateUpdate drop the link records first, so that they are made anew with
 * their new targets. Presses are tested against the boxes of the last mesh measured.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Quillora.Engine.Text;
using Quillora.Engine.UI;

namespace MultiLanguage;

/// <summary>
/// A localised text that also understands colour words ("${Red}" and six more, drawn as the translated colour
/// name in that colour), pictures (a word of <see cref="inspectorIconList"/>, drawn by an image laid over a
/// placeholder character) and links (drawn in <see cref="hyperlinkColor"/>; a press on one raises
/// <see cref="onHrefClick"/> with its target). It rewrites its text before the mesh is built, then edits the mesh
/// and places the images from the mesh's vertices: character k owns vertices 4k to 4k+3.
/// </summary>
public partial class MultiLanguageTextPic : MultiLanguageText, ITextMeshModifier,
    IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    // Generated at build time: an interpreted pattern brings the whole regex engine into the program.
    private static readonly Regex s_Regex = QuadPattern();
    private static readonly Regex s_HrefRegex = HrefPattern();
    /// <summary>
    /// Shared by all instances: GetOutputText clears it on entry and copies the result out before
    /// it returns, so two calls must not overlap.
    /// </summary>
    private static readonly StringBuilder s_TextBuilder = new();

    /// <summary>
    /// The position in this table is also the index into _colourWords and behind the properties red
    /// to green, so a reordering must be made in those properties too.
    /// </summary>
    private static readonly (string Token, string Tag, string Key)[] s_colourWords =
    [
        ("${Red}", "<color=#F65937>", "Red"),
        ("${Blue}", "<color=#51A2FF>", "Blue"),
        ("${Purple}", "<color=#623FC9>", "Purple"),
        ("${Yellow}", "<color=#FFD627>", "Yellow"),
        ("${Orange}", "<color=#D94C08>", "Orange"),
        ("${Brown}", "<color=#58220C>", "Brown"),
        ("${Green}", "<color=#20D98E>", "Green"),
    ];

    public IconName[] inspectorIconList = [];
    public float ImageScalingFactor = 1f;
    /// <summary>
    /// Written into the colour tag as it stands, so it must be a value that tag accepts.
    /// </summary>
    public string hyperlinkColor = "blue";
    public Vector2 imageOffset;

    [SerializeField] private HrefClickEvent m_OnHrefClick = new();

    // The colour words of the current language, in the order of the token table (red first, green last).
    private readonly string[] _colourWords = ["", "", "", "", "", "", ""];
    /// <summary>
    /// The content with colour words and picture names substituted and links still in their raw
    /// form; the link pass reads it.
    /// </summary>
    private string fixedString = string.Empty;
    private string m_OutputText = string.Empty;
    private readonly List<Image> m_ImagesPool = [];
    /// <summary>
    /// Objects of surplus images, already out of m_ImagesPool, that wait for LateUpdate to destroy
    /// them.
    /// </summary>
    private readonly List<GameObject> culled_ImagesPool = [];
    private bool clearImages;
    private readonly List<int> m_ImagesVertexIndex = [];
    private readonly List<Vector2> positions = [];
    /// <summary>
    /// Asks LateUpdate for a picture pass; set when the content, the mesh or the enabled state
    /// changes, and cleared once the pass is through.
    /// </summary>
    private bool updateQuad;
    private string previousText = string.Empty;
    private readonly List<HrefInfo> m_HrefInfos = [];
    /// <summary>
    /// True makes the next GetOutputText append link records; false makes it refresh the ranges of
    /// those there, which keeps their names and measured boxes.
    /// </summary>
    private bool isCreating_m_HrefInfos = true;
    private Button? button;
    private readonly object thisLock = new();
    private readonly Action _fetchColourWords;

    public MultiLanguageTextPic()
    {
        _fetchColourWords = FetchColourWords;
    }

    public HrefClickEvent onHrefClick
    {
        get => m_OnHrefClick;
        // Null is replaced by an empty event, so a press can invoke it without a check.
        set => m_OnHrefClick = value ?? new HrefClickEvent();
    }

    public string red => _colourWords[0];

    public string blue => _colourWords[1];

    public string purple => _colourWords[2];

    public string yellow => _colourWords[3];

    public string orange => _colourWords[4];

    public string brown => _colourWords[5];

    public string green => _colourWords[6];

    /// <summary>The links of the current content.</summary>
    public IReadOnlyList<HrefInfo> HrefInfos => m_HrefInfos;

    /// <summary>The images in use, in the order of the placeholders.</summary>
    public IReadOnlyList<Image> Images => m_ImagesPool;

    /// <summary>For each picture placeholder, the index of its last vertex.</summary>
    public IReadOnlyList<int> ImagesVertexIndex => m_ImagesVertexIndex;

    /// <summary>The recorded picture positions, one per placeholder inside the mesh.</summary>
    public IReadOnlyList<Vector2> Positions => positions;

    /// <summary>
    /// The displayed content: colour words, then picture names, then links substituted into the stored text;
    /// records the links' vertex ranges and the pictures' last vertices on the way.
    /// </summary>
    public string GetOutputText()
    {
        StringBuilder builder = s_TextBuilder;
        builder.Clear();
        string content = m_Text;
        for (int c = 0; c < s_colourWords.Length; c++)
        {
            (string token, string tag, _) = s_colourWords[c];
            if (content.Contains(token, StringComparison.Ordinal))
            {
                // "${Red}" becomes "<color=#F65937>", the translated word and "</color>"; a word
                // without a translation is empty and leaves the two tags around nothing.
                content = content.Replace(token, tag + _colourWords[c] + "</color>", StringComparison.Ordinal);
            }
        }

        fixedString = content;
        string size = fontSize.ToString(CultureInfo.InvariantCulture);
        for (int k = 0; k < inspectorIconList.Length; k++)
        {
            string name = inspectorIconList[k].name;
            if (!string.IsNullOrEmpty(name))
            {
                // With font size 30 the name "gem" becomes "<quad name=gem size=30 width=1 />".
                // Later names are searched for in this result too, so a name must not be part of
                // another name or of the tag's own words.
                fixedString = fixedString.Replace(name, "<quad name=" + name + " size=" + size + " width=1 />", StringComparison.Ordinal);
            }
        }

        int updated = 0;
        int last = 0;
        foreach (Match match in s_HrefRegex.Matches(fixedString))
        {
            builder.Append(fixedString, last, match.Index - last);
            builder.Append("<color=").Append(hyperlinkColor).Append('>');
            Group linkText = match.Groups[2];
            // Taken after the opening colour tag, so it is the link text's index in the output. In
            // "Go <a href=shop>here</a>" with the colour blue, 3 + 12 characters precede "here": l
            // is 15, t is 4, and the vertices run from 60 to 75.
            int l = builder.Length;
            int t = linkText.Length;
            if (isCreating_m_HrefInfos)
            {
                m_HrefInfos.Add(new HrefInfo { startIndex = 4 * l, endIndex = (4 * (l + t)) - 1, name = match.Groups[1].Value });
            }
            else if (updated < m_HrefInfos.Count)
            {
                m_HrefInfos[updated].startIndex = 4 * l;
                m_HrefInfos[updated].endIndex = (4 * (l + t)) - 1;
                updated++;
            }

            builder.Append(linkText.Value).Append("</color>");
            last = match.Index + match.Length;
        }

        // Later calls for the same content must not append the same links again; ForgetLinks or
        // ResetIconList sets it back.
        isCreating_m_HrefInfos = false;
        builder.Append(fixedString, last, fixedString.Length - last);
        m_OutputText = builder.ToString();

        m_ImagesVertexIndex.Clear();
        foreach (Match match in s_Regex.Matches(m_OutputText))
        {
            // The placeholder is drawn at the tag's first character: a tag at index 5 owns
            // vertices 20 to 23, and 23 is stored.
            m_ImagesVertexIndex.Add((4 * match.Index) + 3);
        }

        return m_OutputText;
    }

    /// <summary>Forgets the link records, as at the start, and runs the text's start handling again.</summary>
    public void ResetIconList()
    {
        m_HrefInfos.Clear();
        isCreating_m_HrefInfos = true;
        // Calls the parent's start, not this class's, so the button is not looked up again.
        base.Start();
    }

    // Its output needs the colour words and links its own waking reads.
    protected override bool FillsAhead => false;

    public override void SetVerticesDirty()
    {
        base.SetVerticesDirty();
        // A new mesh may move, add or drop placeholders, so the images need a pass as well.
        updateQuad = true;
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        string stored = m_Text;
        // The field is swapped rather than the text property, whose setter would convert the case,
        // raise OnTextChanged and ask for another mesh. The finally block puts the stored text
        // back even when the base class throws; otherwise the next call would substitute into its
        // own output.
        m_Text = GetOutputText();
        try
        {
            base.OnPopulateMesh(vh);
        }
        finally
        {
            m_Text = stored;
        }
    }

    /// <summary>Records the picture positions, collapses their placeholders and measures the link boxes.</summary>
    public void ModifyMesh(TextMesh mesh)
    {
        Span<TextVertex> vertices = mesh.Vertices;
        int count = vertices.Length;
        positions.Clear();
        int half = fontSize / 2;
        for (int k = 0; k < m_ImagesVertexIndex.Count; k++)
        {
            int v = m_ImagesVertexIndex[k];
            // The placeholder lies beyond the mesh's end. The indices ascend, so the skipped ones
            // come last and positions[j] still belongs to placeholder j.
            if (v >= count)
            {
                continue;
            }

            TextVertex last = vertices[v];
            // Read before the corners are collapsed below. With font size 30, no offset and the
            // last vertex at (100, -20), the picture goes to (115, -5); an odd size is halved
            // downwards, 25 to 12.
            positions.Add(new Vector2(last.X + half + imageOffset.x, last.Y + half + imageOffset.y));
            TextVertex collapsed = last;
            collapsed.X = vertices[v - 3].X;
            collapsed.Y = vertices[v - 3].Y;
            // All four corners now share the first corner's place, so the placeholder has no area
            // and draws nothing under the picture.
            vertices[v] = collapsed;
            vertices[v - 1] = collapsed;
            vertices[v - 2] = collapsed;
        }

        for (int h = 0; h < m_HrefInfos.Count; h++)
        {
            MeasureBoxes(m_HrefInfos[h], vertices);
        }

        // The positions are new, so LateUpdate must move the images to them.
        updateQuad = true;
    }

    // One box per line: a vertex left of the box's start means the link text went on to a new line. A box is
    // closed only when one was started, so a link cut off by the mesh's end leaves no phantom box.
    private static void MeasureBoxes(HrefInfo info, ReadOnlySpan<TextVertex> vertices)
    {
        info.boxes.Clear();
        // A link that starts outside the mesh keeps an empty box list and cannot be pressed.
        if (info.startIndex < 0 || info.startIndex >= vertices.Length)
        {
            return;
        }

        TextVertex first = vertices[info.startIndex];
        var min = new Vector2(first.X, first.Y);
        Vector2 max = min;
        // The vertex at endIndex is not visited; the other three corners of an upright character
        // already span it.
        for (int i = info.startIndex; i < info.endIndex && i < vertices.Length; i++)
        {
            var p = new Vector2(vertices[i].X, vertices[i].Y);
            // A link that starts at x = 50 and goes on at x = 0 closes its first box here and
            // opens a second one at 0.
            if (p.x < min.x)
            {
                info.boxes.Add(new Rect(min.x, min.y, max.x - min.x, max.y - min.y));
                min = p;
                max = p;
            }
            else
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        info.boxes.Add(new Rect(min.x, min.y, max.x - min.x, max.y - min.y));
    }

    protected override void Awake()
    {
        base.Awake();
        FetchColourWords();
        // Subscribed from Awake to OnDestroy, so the words follow the language while the text is
        // disabled too. The parent subscribes later, in OnEnable, so the words are renewed before
        // it refills the text.
        MultiLanguageManager.OnLanguageChange += _fetchColourWords;
    }

    protected override void Start()
    {
        button = GetComponent<Button>();
        ForgetLinks();
        base.Start();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The images are components of their own, which the text's enabled state does not switch;
        // one destroyed elsewhere is passed over.
        for (int i = 0; i < m_ImagesPool.Count; i++)
        {
            if (m_ImagesPool[i] != null)
            {
                m_ImagesPool[i].enabled = true;
            }
        }

        updateQuad = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        for (int i = 0; i < m_ImagesPool.Count; i++)
        {
            if (m_ImagesPool[i] != null)
            {
                m_ImagesPool[i].enabled = false;
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The event is static and would otherwise keep the destroyed text reachable and go on
        // calling it.
        MultiLanguageManager.OnLanguageChange -= _fetchColourWords;
    }

    protected override void LateUpdate()
    {
        if (!string.Equals(m_Text, previousText, StringComparison.Ordinal))
        {
            previousText = m_Text;
            // Must come before the picture pass, whose GetOutputText then records the new
            // content's links instead of refreshing the old ones.
            ForgetLinks();
            updateQuad = true;
        }

        lock (thisLock)
        {
            if (updateQuad)
            {
                UpdateQuadImage();
                updateQuad = false;
            }

            if (clearImages)
            {
                for (int i = 0; i < culled_ImagesPool.Count; i++)
                {
                    DestroyImmediate(culled_ImagesPool[i]);
                }

                culled_ImagesPool.Clear();
                clearImages = false;
            }
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // The boxes are in the text's local space, so the screen point is converted first; without
        // a conversion there is nothing to test.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, eventData.position, eventData.pressEventCamera, out Vector2 local))
        {
            return;
        }

        for (int h = 0; h < m_HrefInfos.Count; h++)
        {
            List<Rect> boxes = m_HrefInfos[h].boxes;
            for (int b = 0; b < boxes.Count; b++)
            {
                if (boxes[b].Contains(local))
                {
                    m_OnHrefClick.Invoke(m_HrefInfos[h].name);
                    // The first box hit wins, so one press raises at most one link.
                    return;
                }
            }
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => Highlight();

    public void OnSelect(BaseEventData eventData) => Highlight();

    public void OnPointerExit(PointerEventData eventData)
    {
        if (LiveButton() is Button b)
        {
            TintImages(b.colors.normalColor);
        }
        else
        {
            // Without a usable button the images return to the text's own colour; OnDeselect
            // leaves them as they are in that case.
            TintImages(color);
        }
    }

    public void OnDeselect(BaseEventData eventData)
    {
        if (LiveButton() is Button b)
        {
            TintImages(b.colors.normalColor);
        }
    }

    private void Highlight()
    {
        if (LiveButton() is Button b)
        {
            TintImages(b.colors.highlightedColor);
        }
    }

    private Button? LiveButton() => button != null && button.isActiveAndEnabled ? button : null;

    private void TintImages(Color tint)
    {
        for (int i = 0; i < m_ImagesPool.Count; i++)
        {
            if (m_ImagesPool[i] != null)
            {
                m_ImagesPool[i].color = tint;
            }
        }
    }

    private void ForgetLinks()
    {
        m_HrefInfos.Clear();
        isCreating_m_HrefInfos = true;
    }

    private void FetchColourWords()
    {
        for (int c = 0; c < s_colourWords.Length; c++)
        {
            // Writes straight into the array, so a word the new language lacks becomes empty
            // rather than staying in the old language.
            MultiLanguageManager.GetTranslateString(s_colourWords[c].Key, out _colourWords[c]);
        }
    }

    private void UpdateQuadImage()
    {
        m_OutputText = GetOutputText();
        MatchCollection matches = s_Regex.Matches(m_OutputText);
        int n = matches.Count;
        for (int j = 0; j < n; j++)
        {
            m_ImagesPool.RemoveAll(static image => image == null);
            if (m_ImagesPool.Count == 0)
            {
                // An empty pool first adopts the images already among the children, inactive ones
                // included, before new ones are made.
                m_ImagesPool.AddRange(GetComponentsInChildren<Image>(true));
            }

            // One image a turn is enough for index j to exist: with three placeholders and no
            // images the pool grows to 1, 2 and 3.
            if (m_ImagesPool.Count < n)
            {
                m_ImagesPool.Add(NewImage());
            }

            Image img = m_ImagesPool[j];
            string name = matches[j].Groups[1].Value;
            bool placedWithOffset = false;
            Vector2 offset = Vector2.zero;
            // The picture's own name is compared with the placeholder's, so an image that already
            // shows it skips the set-up. A name that is not in the icon list leaves the image's
            // picture and size alone.
            if (img.sprite == null || !string.Equals(img.sprite.name, name, StringComparison.Ordinal))
            {
                IconName? entry = FindIcon(name);
                if (entry is not null)
                {
                    img.sprite = entry.sprite;
                    img.preserveAspect = true;
                    // An icon scale of 1.5 with factor 1 and font size 20 gives 30 units.
                    img.rectTransform.sizeDelta = new Vector2(
                        entry.scale.x * ImageScalingFactor * fontSize,
                        entry.scale.y * ImageScalingFactor * fontSize);
                    offset = entry.offset;
                    placedWithOffset = true;
                }
            }

            img.enabled = true;
            // Without a recorded position, as before the first mesh, the image stays where it is
            // until ModifyMesh asks for another pass.
            if (j < positions.Count)
            {
                // An icon's own offset is added on the pass that gives the image its picture.
                Vector2 at = placedWithOffset ? positions[j] + offset : positions[j];
                img.rectTransform.localPosition = new Vector3(at.x, at.y, 0f);
            }
        }

        // Runs backwards so that a removal does not shift the entries still to visit: with five
        // images and three placeholders, 4 and then 3 go.
        for (int i = m_ImagesPool.Count - 1; i >= n; i--)
        {
            Image culled = m_ImagesPool[i];
            if (culled != null && !culled_ImagesPool.Contains(culled.gameObject))
            {
                culled_ImagesPool.Add(culled.gameObject);
            }

            m_ImagesPool.RemoveAt(i);
        }

        if (culled_ImagesPool.Count > 0)
        {
            clearImages = true;
        }
    }

    private IconName? FindIcon(string name)
    {
        for (int k = 0; k < inspectorIconList.Length; k++)
        {
            if (string.Equals(inspectorIconList[k].name, name, StringComparison.Ordinal))
            {
                return inspectorIconList[k];
            }
        }

        return null;
    }

    private Image NewImage()
    {
        var go = new GameObject("Text picture", typeof(RectTransform)) { layer = gameObject.layer };
        var rect = (RectTransform)go.transform;
        rect.SetParent(rectTransform, false);
        rect.localPosition = Vector3.zero;
        rect.localRotation = Quaternion.identity;
        rect.localScale = Vector3.one;
        Image image = go.AddComponent<Image>();
        // The picture must not take the presses meant for the text's links beneath it.
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Group 1, the picture's name, ends at the first " size=" that lets the rest match, so a name
    /// may hold spaces.
    /// </summary>
    [GeneratedRegex(@"<quad name=(.+?) size=(\d*\.?\d+%?) width=(\d*\.?\d+%?) />", RegexOptions.Singleline)]
    private static partial Regex QuadPattern();

    /// <summary>
    /// Group 1 is the target, without spaces or "&gt;"; group 2 is the link text up to the nearest
    /// "&lt;/a&gt;", which may run over line breaks.
    /// </summary>
    [GeneratedRegex(@"<a href=([^>\n\s]+)>(.*?)(</a>)", RegexOptions.Singleline)]
    private static partial Regex HrefPattern();
}
