namespace Quillora.Server.Tests.Support;

/// <summary>One PostgreSQL cluster for every test class that needs one.</summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>
{
    public const string Name = "PostgreSQL";
}
