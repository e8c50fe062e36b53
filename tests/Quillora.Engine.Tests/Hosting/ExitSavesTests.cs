/*
 * Follows preferences from the game's last callbacks to the file on disk as the runner exits.
 * Start builds a runner that saves in the background into a temporary folder, and the Saver
 * component stores the message of each callback it gets. BeginExit sends those callbacks and
 * starts the write; WaitForSaves or Dispose must come before the file is read, since until then
 * the write may still be under way.
 */
namespace Quillora.Engine.Tests;

/// <summary>The window's exit: the game is told in order, its saves become one write, and the end waits for it.</summary>
public sealed class ExitSavesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillora-exit-").FullName;

    private string PrefsFile => Path.Combine(_dir, "preferences.json");

    /// <summary>
    /// Runs after the test method has disposed its runner, so no write is still using the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    private EngineRunner Start() =>
        new(new EngineOptions { DataDirectory = _dir, LogToStandardError = false, BackgroundSaves = true });

    [Theory]
    [InlineData(true, new[] { "focus False", "pause True", "quit" })]
    [InlineData(false, new[] { "quit" })]
    public void The_exit_tells_of_the_lost_focus_first_and_only_when_the_window_had_it(bool focused, string[] told)
    {
        using EngineRunner runner = Start();
        Saver game = new GameObject("game").AddComponent<Saver>();
        runner.Step(1f / 30f);
        if (!focused)
        {
            runner.SetFocus(false);
        }
        // Drops what the game heard before the exit, including the focus loss just caused, so only
        // the exit's own messages are compared.
        game.Told.Clear();

        runner.BeginExit();
        // The second call must tell the game nothing more; repeated messages would make the list
        // differ.
        runner.BeginExit();

        Assert.Equal(told, game.Told);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void What_the_game_saves_as_the_window_closes_is_on_disk_once_the_saves_are_waited_for_or_the_runner_ends(bool waited)
    {
        EngineRunner runner = Start();
        Saver game = new GameObject("game").AddComponent<Saver>();
        runner.Step(1f / 30f);

        runner.BeginExit();
        if (waited)
        {
            runner.WaitForSaves();
            Assert.Equal("{\"state\":{\"text\":\"quit\"}}", File.ReadAllText(PrefsFile));
        }
        // When nothing waited before, ending the runner is what has to finish the write.
        runner.Dispose();

        Assert.Equal("{\"state\":{\"text\":\"quit\"}}", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void A_value_set_but_never_saved_is_written_at_the_exit()
    {
        using EngineRunner runner = Start();
        // Nothing calls a save here and no Saver exists, so the exit itself has to notice the
        // unsaved value.
        PlayerPrefs.SetInt("WindowWidth", 540);

        runner.BeginExit();
        runner.WaitForSaves();

        Assert.Equal("{\"WindowWidth\":{\"int\":540}}", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void A_last_save_that_failed_is_tried_again_when_the_saves_are_waited_for()
    {
        using EngineRunner runner = Start();
        Saver game = new GameObject("game").AddComponent<Saver>();
        runner.Step(1f / 30f);
        // A folder where the temporary file goes: the write fails until it is gone.
        string blocker = PrefsFile + ".tmp";
        Directory.CreateDirectory(blocker);
        runner.BeginExit();
        // Waits for the failed attempt to be over but does not retry it, so the main file is still
        // absent. Only WaitForSaves on the runner tries again.
        PlayerPrefs.WaitForWrites();
        Assert.False(File.Exists(PrefsFile));

        Directory.Delete(blocker);
        runner.WaitForSaves();

        Assert.Equal("{\"state\":{\"text\":\"quit\"}}", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void Saves_of_values_read_from_the_backup_write_them_back_to_the_main_file()
    {
        // Only the backup exists, so the value can come from nowhere else.
        File.WriteAllText(PrefsFile + ".bak", "{\"n\":{\"int\":7}}");
        using EngineRunner runner = Start();
        Assert.Equal(7, PlayerPrefs.GetInt("n"));

        // No wait follows: Quit must have the file on disk by the time it returns, although no
        // value was changed.
        runner.Quit();

        Assert.Equal("{\"n\":{\"int\":7}}", File.ReadAllText(PrefsFile));
    }

    // Saves what it was last told, as the game saves its record on each.
    private sealed class Saver : MonoBehaviour
    {
        public List<string> Told { get; } = new();

        protected override void OnApplicationFocus(bool hasFocus) => Save("focus " + hasFocus);

        protected override void OnApplicationPause(bool pauseStatus) => Save("pause " + pauseStatus);

        protected override void OnApplicationQuit() => Save("quit");

        /// <summary>
        /// Each callback overwrites the same key, so the file ends with the last message, "quit",
        /// while Told keeps them all in order.
        /// </summary>
        private void Save(string what)
        {
            Told.Add(what);
            PlayerPrefs.SetString("state", what);
            PlayerPrefs.SaveInBackground();
        }
    }
}
