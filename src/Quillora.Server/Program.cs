using Quillora.Server.Hosting;

ServerApp.Build(args).Run();

/// <summary>The entry point, public so that tests can host the server in memory.</summary>
public partial class Program;
