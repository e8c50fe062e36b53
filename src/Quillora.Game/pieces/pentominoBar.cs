using UITemplate;

/// <summary>
/// The tray: a fixed row of places and the pieces waiting on them. It fills every place at once, keeps the
/// stored list of waiting pieces in step with its own, and announces every filling. The newest tray wins.
/// </summary>
public sealed class pentominoBar : MonoBehaviour
{
    private static readonly StaticState s_state = StaticState.Register(ResetProcessState);

    private static pentominoBar? s_instance;

    public static event Action BarHasBeenRefilled = static () => { };

    public List<GameObject> defaultPositionList = [];
    public List<GameObject> pentominoHolderList = [];
    public GameObject? pentominoHolderTemplate;

    // Only one filling is pending at a time: two would put two sets of pieces on the places.
    private Coroutine? _filling;

    public static pentominoBar? Instance => s_instance == null ? null : s_instance;

    /// <summary>A filling has been asked for and has not yet put its pieces on the places.</summary>
    public bool IsFilling => _filling != null;

    protected override void Awake()
    {
        if (s_instance != null && s_instance != this)
        {
            Destroy(s_instance.gameObject);
        }

        s_instance = this;
    }

    protected override void Start() => PentominoHolder.pentominoSnapToGrid += OnPentominoSnapToGrid;

    protected override void OnDestroy()
    {
        PentominoHolder.pentominoSnapToGrid -= OnPentominoSnapToGrid;
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>Fills the tray after the refill delay; a filling still pending is replaced by this one.</summary>
    public void reFillPentominoBar(bool fromSave)
    {
        CancelFilling();
        _filling = StartCoroutine(GeneratePentominoHolder(fromSave));
    }

    /// <summary>Drops a pending filling, so that its pieces never appear.</summary>
    public void CancelFilling()
    {
        if (_filling == null)
        {
            return;
        }

        StopCoroutine(_filling);
        _filling = null;
    }

    public IEnumerator GeneratePentominoHolder(bool fromSave)
    {
        yield return new WaitForSeconds(GameManager.Instance!.refillDelayTime);

        if (!fromSave && GameInProgress.TryGet(out GamePlaySave? save))
        {
            save.Pentomino.Clear();
        }

        for (int i = 0; i < defaultPositionList.Count; i++)
        {
            UITemplate.PentominoHolder? stored = null;
            if (fromSave && !IndexExist(i, out stored))
            {
                continue;
            }

            Vector3 place = defaultPositionList[i].transform.position + new Vector3(0f, 0f, -1f);
            GameObject piece = PiecePool.TakePiece(pentominoHolderTemplate!, place);
            PentominoHolder holder = piece.GetComponent<PentominoHolder>()!;
            holder.Index = i;
            if (stored is not null)
            {
                holder.Pentomino = stored.Pentominos;
            }

            pentominoHolderList.Add(piece);
        }

        _filling = null;
        BarHasBeenRefilled.Invoke();

        // The new pieces write their records as they build their squares, before their first frame; the save
        // comes a frame after that, so that it does not add to the frame in which they build.
        yield return null;
        yield return null;
        Scores.Save();
    }

    /// <summary>
    /// Puts the stored pieces on their places at once, each turned by its place's entry of
    /// <paramref name="turns"/> (undo). Like a filling from the stored game, but without the wait or the
    /// announcement: the pieces are the ones that were there, not a new set.
    /// </summary>
    internal void PlaceStoredPieces(int[] turns)
    {
        CancelFilling();
        for (int i = 0; i < defaultPositionList.Count; i++)
        {
            if (!IndexExist(i, out UITemplate.PentominoHolder? stored) || stored is null)
            {
                continue;
            }

            Vector3 place = defaultPositionList[i].transform.position + new Vector3(0f, 0f, -1f);
            GameObject piece = PiecePool.TakePiece(pentominoHolderTemplate!, place);
            PentominoHolder holder = piece.GetComponent<PentominoHolder>()!;
            holder.Index = i;
            holder.Pentomino = stored.Pentominos;
            holder.startTurns = i < turns.Length ? turns[i] : 0;
            pentominoHolderList.Add(piece);
        }
    }

    /// <summary>The first stored record of a tray place.</summary>
    public bool IndexExist(int index, out UITemplate.PentominoHolder? holder)
    {
        holder = null;
        List<UITemplate.PentominoHolder>? stored = Scores.Instance.GamePlaySave?.Pentomino;
        if (stored is null)
        {
            return false;
        }

        for (int i = 0; i < stored.Count; i++)
        {
            if (stored[i].Index != index)
            {
                continue;
            }

            holder = stored[i];
            return true;
        }

        return false;
    }

    public void OnPentominoSnapToGrid(GameObject dropedDownPentominoHolder)
    {
        int k = pentominoHolderList.IndexOf(dropedDownPentominoHolder);
        if (k < 0)
        {
            return;
        }

        pentominoHolderList.RemoveAt(k);
        // The placed piece leaves the stored tray at once, the last one too: a save before the refill must not
        // hand it back when the game is continued.
        PentominoHolder? holder = dropedDownPentominoHolder.GetComponent<PentominoHolder>();
        if (holder != null)
        {
            RemoveStored(holder.Index);
        }

        if (pentominoHolderList.Count == 0)
        {
            reFillPentominoBar(false);
        }
    }

    private static void RemoveStored(int index)
    {
        if (!GameInProgress.TryGet(out GamePlaySave? save))
        {
            return;
        }

        List<UITemplate.PentominoHolder> stored = save.Pentomino;
        for (int i = 0; i < stored.Count; i++)
        {
            if (stored[i].Index != index)
            {
                continue;
            }

            stored.RemoveAt(i);
            return;
        }
    }

    internal static void ResetProcessState()
    {
        s_instance = null;
        BarHasBeenRefilled = static () => { };
    }
}
