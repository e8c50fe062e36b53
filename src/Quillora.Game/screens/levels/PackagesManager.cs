namespace UITemplate;

/// <summary>The list of level packs: a row per level group, made when the screen opens and removed when it closes.</summary>
public sealed class PackagesManager : MonoBehaviour
{
    [SerializeField] internal GameObject? _packageTemplate;
    [SerializeField] internal Transform? _packages;

    protected override void OnEnable()
    {
        LevelGroup[] groups = GamePresets.Instance?.Difficulties ?? [];
        for (int i = 0; i < groups.Length; i++)
        {
            TemplateRows.Add<PackageController>(_packageTemplate, _packages)?.SetDifficulty(groups[i]);
        }
    }

    protected override void OnDisable() => TemplateRows.Clear(_packages);
}
