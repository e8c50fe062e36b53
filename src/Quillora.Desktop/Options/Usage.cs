/*
 * Holds the command-line help as one constant, which `Program.Main` prints in two cases. A request
 * for help sends it to standard output with exit code 0; a failed parse sends it to standard
 * error, below the error message, with exit code 2. The defaults and limits it quotes are typed in
 * by hand, so they have to be kept in step with the values in force.
 */
namespace Quillora.Desktop.Options;

internal static class Usage
{
    /// <summary>
    /// The closing quotes set the margin: their eight leading spaces are cut from the text, so
    /// "Usage:" prints at column 0 and the options at column 2.
    /// </summary>
    public const string Text = """
        Usage: Quillora.Desktop [options]

          --data-dir DIR      keep preferences, saves and the log in DIR
          --services-dir DIR  keep the local game service's account, cloud copy and leaderboards in DIR
                              (default: DIR/services of --data-dir); two data folders on one DIR
                              play like two devices of one account
          --offline           run as if the machine had no network
          --language CODE     play in this language (en, de, es, fr, id, ja, ko, pt, ru, vi, zh-cn, zh-tw)
          --service URL       use the game server at URL for sign-in, cloud save and leaderboards
          --link CODE         with --service: join the account of the computer that showed CODE
          --size WxH          window size in screen units (default 540x960, at least 360x640)
          --seed N            seed of the game's random numbers (default: a new one each run, named in the log)
          --frames N          quit after N frames
          --screenshot FILE   write the last frame to FILE as a PNG
          --stats             print frame CPU time and bytes allocated per frame at exit,
                              the frames over 32 KB with where their bytes went, and the start's and exit's phases
          --screen-tour DIR   walk through the screens, writing each one to DIR as a PNG and printing its draw calls
          --test-scene        show the engine's test scene instead of the game
          --verbose           show every log line on the console, not only warnings and errors
          --help              show this text
        """;
}
