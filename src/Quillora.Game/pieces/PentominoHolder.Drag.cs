/// <summary>
/// Touch, drag, shadow and release: a press near a waiting piece claims the touch; a step longer than the
/// threshold makes it a drag; on release the piece is accepted when every square has its own free cell, and
/// otherwise glides back to its tray place.
/// </summary>
public sealed partial class PentominoHolder
{
    private const float BackSnapSqrDistance = 1e-10f;

    private Coroutine? _snapBack;
    private bool _glidingBack;

    public void OnTouchStateChanged(GameManager.TouchState obj)
    {
        GameManager board = GameManager.Instance!;
        switch (obj)
        {
            case GameManager.TouchState.Enter:
                if (FindClosedpolyominoHolder() == gameObject && pentominoObjectBeingDrag == null)
                {
                    pentominoObjectBeingDrag = gameObject;
                }

                break;
            case GameManager.TouchState.Move:
                if (board.deltaMousePosition.magnitude > board.touchOrDragThresHold && pentominoObjectBeingDrag == gameObject)
                {
                    StartDrag();
                }
                break;
            case GameManager.TouchState.Exit:
                if (pentominoObjectBeingDrag != gameObject)
                {
                    break;
                }

                if (beingDrag)
                {
                    Release();
                }
                else
                {
                    RotatePentominoHolder();
                }

                pentominoObjectBeingDrag = null;
                break;
            default:
                break;
        }
    }

    /// <summary>The piece becomes dragged: full size, following the pointer (the mouse's or the keyboard's).</summary>
    internal void StartDrag()
    {
        beingDrag = true;
        transform.localScale = Vector3.one;
        // A piece caught on its way back follows the pointer, not the tray.
        StopSnapBack();
    }

    /// <summary>A dragged piece let go: it lands when the board accepts it, or glides back.</summary>
    internal void Release()
    {
        PentominoHolderDroped.Invoke(gameObject);
        PentominoUnit.TellDropped(gameObject);
        CheckAndSnap();
        ClearNearestGrid();
        beingDrag = false;
        transform.localScale = GameManager.Instance!.polyominoHolderDefaultScale;
    }

    /// <summary>A drag given up: the shadow goes and the piece glides back without trying the board.</summary>
    internal void CancelDrag()
    {
        for (int i = 0; i < _units.Count; i++)
        {
            _units[i].ResetShadow();
            _units[i].ForgetCell();
        }

        ClearNearestGrid();
        beingDrag = false;
        transform.localScale = GameManager.Instance!.polyominoHolderDefaultScale;
        StopSnapBack();
        _snapBack = StartCoroutine(SnapBackToDefaultPosition());
        if (pentominoObjectBeingDrag == gameObject)
        {
            pentominoObjectBeingDrag = null;
        }
    }

    /// <summary>The piece one of whose squares is within a cell spacing of the pointer; the last in tray order wins.</summary>
    public GameObject? FindClosedpolyominoHolder()
    {
        Vector3 pointer = PointerWorld.Position();
        float reach = GameManager.Instance!.spacing;
        GameObject? result = null;
        List<GameObject> waiting = pentominoBar.Instance!.pentominoHolderList;
        for (int p = 0; p < waiting.Count; p++)
        {
            if (waiting[p] == null)
            {
                continue;
            }

            PentominoHolder? piece = waiting[p].GetComponent<PentominoHolder>();
            if (piece == null)
            {
                continue;
            }

            List<GameObject> squares = piece.pentominoUnitList;
            for (int s = 0; s < squares.Count; s++)
            {
                if (squares[s] == null)
                {
                    continue;
                }

                Vector3 position = squares[s].transform.position;
                float dx = position.x - pointer.x;
                float dy = position.y - pointer.y;
                if ((dx * dx) + (dy * dy) < reach * reach)
                {
                    result = squares[s].transform.parent!.gameObject;
                }
            }
        }

        return result;
    }

    public void BeingDrag()
    {
        if (isRotating)
        {
            return;
        }

        if (beingDrag)
        {
            GameManager board = GameManager.Instance!;
            Vector3 pointer = PointerWorld.Position();
            targetPosition = new Vector3(pointer.x, pointer.y, defaultPosition.z - 2f) + board.movingOffset;
            Vector3 position = transform.position;
            if (Vector3.Distance(position, targetPosition) > dragThreshold)
            {
                transform.position = position + ((targetPosition - position) * Time.deltaTime * board.dragSpeed);
                PentominoHolderMoved.Invoke(gameObject);
                PentominoUnit.TellMoved(gameObject);
                ClearNearestGrid();
            }
        }

        CheckAndClearShadow();
    }

    /// <summary>A shadow is shown only while every square has a free cell.</summary>
    public void CheckAndClearShadow()
    {
        if (EverySquareHasCell())
        {
            return;
        }

        Color32 normal = GameManager.Instance!.gridDefaultColor;
        for (int i = 0; i < _units.Count; i++)
        {
            GameObject? cell = _units[i].gridUnitUnderThisPentominoUnit;
            if (cell != null)
            {
                PentominoUnit.Tint(cell, normal);
            }
        }
    }

    private bool EverySquareHasCell()
    {
        if (_units.Count == 0)
        {
            return false;
        }

        for (int i = 0; i < _units.Count; i++)
        {
            if (_units[i].gridUnitUnderThisPentominoUnit == null)
            {
                return false;
            }
        }

        return true;
    }

    // A piece released in mid-turn can put two squares on one cell: such a landing is refused.
    private bool EverySquareHasOwnCell()
    {
        if (!EverySquareHasCell())
        {
            return false;
        }

        for (int i = 0; i < _units.Count; i++)
        {
            for (int j = i + 1; j < _units.Count; j++)
            {
                if (_units[i].gridUnitUnderThisPentominoUnit == _units[j].gridUnitUnderThisPentominoUnit)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Release test: accept the piece onto the board, or send it back to the tray.</summary>
    public void CheckAndSnap()
    {
        if (EverySquareHasOwnCell())
        {
            PlacementUndo.NotePlacement();
            pentominoSnapToGrid.Invoke(gameObject);
            PentominoUnit.TellSnapped(gameObject);
            PiecePool.PutAway(gameObject);
            return;
        }

        // The refused cells are no longer this piece's: keeping them would let it reset another piece's shadow.
        for (int i = 0; i < _units.Count; i++)
        {
            _units[i].ForgetCell();
        }

        StopSnapBack();
        _snapBack = StartCoroutine(SnapBackToDefaultPosition());
    }

    /// <summary>Whether the glide back to the tray place is still running.</summary>
    internal bool IsGlidingBack => _glidingBack;

    private void StopSnapBack()
    {
        _glidingBack = false;
        if (_snapBack == null)
        {
            return;
        }

        StopCoroutine(_snapBack);
        _snapBack = null;
    }

    public void ClearNearestGrid()
    {
        for (int i = 0; i < _units.Count; i++)
        {
            _units[i].nearestGrid = null;
        }
    }

    /// <summary>Glides back to the tray place, covering a part of the remaining way each frame.</summary>
    public IEnumerator SnapBackToDefaultPosition()
    {
        // A piece already home ends here, before the caller has even kept the routine.
        _glidingBack = true;
        float snapSpeed = GameManager.Instance!.snapSpeed;
        float distance = (transform.position - defaultPosition).magnitude;
        float moved = 0f;
        while (moved < distance && (transform.position - defaultPosition).sqrMagnitude >= BackSnapSqrDistance)
        {
            Vector3 step = (defaultPosition - transform.position) * snapSpeed * Time.deltaTime;
            moved += step.magnitude;
            transform.position += step;
            yield return null;
        }

        _glidingBack = false;
        _snapBack = null;
    }
}
