/*
 * Builds an EndGameManager with the rings and texts that the count-up tests read, and drives it
 * frame by frame. The constructor loads the language, sets the static scores and wires the
 * children before it activates the object, so the screen opens with its data in place.
 * RunUntilDone then steps the clock and collects the numbers shown.
 */
using MultiLanguage;
using Quillora.Engine.UI;
using UITemplate;

namespace Quillora.Game.Tests.Screens.Ui;

/// <summary>An end-game screen on its own, on the fixed 30 frames a second clock, opened with a known record.</summary>
internal sealed class EndGameRig : IDisposable
{
    private readonly CleanGame _game = new();

    public EndGameRig(int best, int final, bool newBest, List<float>? musicVolumes = null)
    {
        MultiLanguageManager.LoadNewLanguage();
        if (musicVolumes is not null)
        {
            // Subscribed before the screen is activated, so that a volume change made while it
            // opens is recorded too.
            SoundManager.SetMusicVolumeAction += musicVolumes.Add;
        }

        Scores.Instance.BestScore = best;
        Scores.Instance.HasNewHighScore = newBest;
        EndGameManager.Score = final;
        var go = new GameObject("End", typeof(RectTransform));
        // Kept inactive while it is wired, because on an active object the component's start-up
        // code would run with these fields still null.
        go.SetActive(false);
        End = go.AddComponent<EndGameManager>();
        End._recordScoreCircle = Child<Image>(go, "Best ring");
        End._currentScoreCircle = Child<Image>(go, "Score ring");
        End._currentScoreText = Child<Text>(go, "Score");
        End._endGameText = Child<MultiLanguageText>(go, "Title");
        go.SetActive(true);
    }

    public EndGameManager End { get; }

    /// <summary>Runs frames until the count-up is over, noting each new number the score text shows.</summary>
    public void RunUntilDone(List<string> shown)
    {
        // The text on show before the first frame is the first entry, so a final score of 0 gives
        // a list with just that one.
        shown.Add(End._currentScoreText!.text);
        // 60 frames at 30 a second make 2 seconds, well over the 0.1 s pause and the 0.7 s count
        // together.
        for (int i = 0; i < 60; i++)
        {
            _game.Runner.Step(1f / 30f);
            string now = End._currentScoreText.text;
            // A number that stays for several frames is noted once, so the list can be shorter
            // than the number of frames.
            if (now != shown[^1])
            {
                shown.Add(now);
            }
        }
    }

    public void Dispose() => _game.Dispose();

    private static T Child<T>(GameObject parent, string name) where T : Component
    {
        var child = new GameObject(name, typeof(RectTransform));
        child.transform.SetParent(parent.transform, false);
        return child.AddComponent<T>();
    }
}
