/*
 * Lets code branch where the two engines lock differently.
 */
namespace Quillora.Server.Data;

public enum DatabaseKind
{
    Sqlite,
    Postgres,
}
