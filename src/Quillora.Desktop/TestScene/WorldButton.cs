using Quillora.Engine;

namespace Quillora.Desktop.TestScene;

/// <summary>
/// A button made of a sprite and a box collider: lighter under the pointer, darker while held, and switched
/// on or off by a click (press and release on it), which plays its click sound.
/// </summary>
internal sealed class WorldButton : MonoBehaviour
{
    private Camera? _camera;
    private SpriteRenderer? _renderer;
    private bool _pressedOnMe;

    public bool isOn;

    public int clicks;

    public AudioClip? clickSound;

    protected override void Start()
    {
        _camera = Camera.main;
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (_camera is null || _renderer is null)
        {
            return;
        }
        bool over = Physics.Raycast(_camera.ScreenPointToRay(Input.mousePosition), out RaycastHit hit)
            && hit.collider.gameObject == gameObject;
        if (Input.GetMouseButtonDown(0))
        {
            _pressedOnMe = over;
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (_pressedOnMe && over)
            {
                isOn = !isOn;
                clicks++;
                GetComponent<AudioSource>()?.PlayOneShot(clickSound);
            }
            _pressedOnMe = false;
        }
        Color32 c = isOn ? TestPalette.ButtonOn
            : _pressedOnMe && Input.GetMouseButton(0) ? TestPalette.ButtonPressed
            : over ? TestPalette.ButtonHover
            : TestPalette.ButtonIdle;
        _renderer.color = c;
    }
}
