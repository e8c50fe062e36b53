using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The JSON contracts of the game server's bodies and of the files the client keeps, written at build time: the
/// web's conventions (camel case, case-insensitive reading), nulls left out; no reflection when they are read.
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(ServerWire.Account))]
[JsonSerializable(typeof(ServerWire.Profile))]
[JsonSerializable(typeof(ServerWire.ProfileList))]
[JsonSerializable(typeof(ServerWire.Save))]
[JsonSerializable(typeof(ServerWire.SaveBody))]
[JsonSerializable(typeof(ServerWire.Conflict))]
[JsonSerializable(typeof(ServerWire.Page))]
[JsonSerializable(typeof(ServerWire.LinkCode))]
[JsonSerializable(typeof(ServerWire.SignUp))]
[JsonSerializable(typeof(ServerWire.Redeem))]
[JsonSerializable(typeof(ServerWire.ScoreBody))]
[JsonSerializable(typeof(ServerAccount))]
[JsonSerializable(typeof(PendingSave))]
internal sealed partial class ServerJson : JsonSerializerContext
{
}
