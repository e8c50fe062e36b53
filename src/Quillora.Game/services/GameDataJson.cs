using System.Text.Json.Serialization;

/// <summary>
/// The contracts of the game's data assets, written at build time: public fields, enums by name, as the
/// assets are written; nothing is looked up by reflection when they are read.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AdSettings))]
[JsonSerializable(typeof(GameServiceSettings))]
[JsonSerializable(typeof(MultiLanguage.Languages))]
internal sealed partial class GameDataJson : JsonSerializerContext
{
}
