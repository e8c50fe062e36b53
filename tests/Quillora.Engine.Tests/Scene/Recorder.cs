/*
 * Static Journal is shared by all recorders, so one list holds their messages in call order; each
 * line is Label, a dot and the message, as in "r.Awake". Tests must clear it before they compare.
 */
namespace Quillora.Engine.Tests;

/// <summary>A behaviour that writes every message it receives into a shared journal.</summary>
public class Recorder : MonoBehaviour
{
    public static readonly List<string> Journal = new();

    /// <summary>
    /// Awake and OnEnable run inside AddComponent, before the caller can set this, so those lines
    /// carry "r".
    /// </summary>
    public string Label = "r";

    public Recorder? Other;

    private void Note(string message) => Journal.Add(Label + "." + message);

    protected override void Awake() => Note("Awake");

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update() => Note("Update");

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}
