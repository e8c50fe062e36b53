using Quillora.Server.Hosting;

return StartFailure.Run(() => ServerApp.Build(args).Run());

/// <summary>The entry point, public so that tests can host the server in memory.</summary>
public partial class Program;
