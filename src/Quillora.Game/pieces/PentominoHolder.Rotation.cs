/// <summary>A quarter turn, always anticlockwise, animated by closing a part of the remaining angle each frame.</summary>
public sealed partial class PentominoHolder
{
    private const float RotationDoneDegrees = 0.01f;

    public void RotatePentominoHolder()
    {
        GameSounds.Play(GameSounds.Clips?.HoldFinger, 0.5f);
        rotatePosition = (rotatePosition + 1) % 4;
        float angle = rotatePosition * 90f;
        rotateZAngle = angle > 180f ? angle - 360f : angle;
        StartCoroutine(RotatePentominoHolderCoroutine());
    }

    /// <summary>Takes a number of quarter turns without the animation or the sound.</summary>
    internal void TurnAtOnce(int turns)
    {
        rotatePosition = turns % 4;
        float angle = rotatePosition * 90f;
        rotateZAngle = angle > 180f ? angle - 360f : angle;
        transform.localEulerAngles = new Vector3(0f, 0f, rotateZAngle);
        KeepSquaresUpright();
    }

    public IEnumerator RotatePentominoHolderCoroutine()
    {
        isRotating = true;
        float speed = GameManager.Instance!.rotateSpeed;
        while (true)
        {
            float z = transform.localEulerAngles.z;
            float d = Mathf.DeltaAngle(z, rotateZAngle);
            if (d <= RotationDoneDegrees)
            {
                break;
            }

            transform.localEulerAngles = new Vector3(0f, 0f, z + (speed * Mathf.Min(Mathf.Abs(d), 90f) * Time.deltaTime));
            KeepSquaresUpright();
            yield return null;
        }

        isRotating = false;
    }

    // The shape turns, not the light: each square's picture stays lit from above and its shadow falls down and
    // to the right, in the tray, while dragged, and on the board, where a landed square keeps its rotation.
    private void KeepSquaresUpright()
    {
        for (int i = 0; i < _units.Count; i++)
        {
            if (_units[i] == null)
            {
                continue;
            }

            Transform square = _units[i].transform;
            if (square.parent == transform)
            {
                square.rotation = Quaternion.identity;
            }
        }
    }
}
