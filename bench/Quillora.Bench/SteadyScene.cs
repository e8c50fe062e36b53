using System.Collections;

namespace Quillora.Bench;

/// <summary>
/// A steady scene of 300 objects: a camera, 200 sprites in 24 groups, 50 behaviours with Update, 20 objects
/// each running a routine that waits on WaitForSeconds, and 5 animators looping a clip. Shared by the frame
/// benchmark and the test that no bytes are allocated per frame.
/// </summary>
public static class SteadyScene
{
    public const int Objects = 300;

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().orthographicSize = 8f;

        var texture = new Texture2D(64, 64) { name = "square" };
        Sprite sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f);
        var groups = new Transform[24];
        for (int g = 0; g < groups.Length; g++)
        {
            groups[g] = new GameObject("group " + g).transform;
            groups[g].position = new Vector3((g % 6) - 3f, (g / 6) - 2f, 0f);
        }
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("sprite " + i);
            go.transform.SetParent(groups[i % groups.Length], false);
            go.transform.localPosition = new Vector3((i % 10) * 0.1f, (i / 10) * 0.1f, 0f);
            SpriteRenderer sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.sortingOrder = i % 5;
        }
        for (int i = 0; i < 50; i++)
        {
            new GameObject("spinner " + i).AddComponent<Spinner>().Speed = 10f + i;
        }
        for (int i = 0; i < 20; i++)
        {
            Pulse pulse = new GameObject("pulse " + i).AddComponent<Pulse>();
            pulse.Interval = 0.25f + (i * 0.05f);
        }
        AnimatorController controller = PulseController();
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject("animated " + i);
            go.AddComponent<Animator>().runtimeAnimatorController = controller;
        }
    }

    private static AnimatorController PulseController()
    {
        var clip = new AnimationClip("breathe") { wrapMode = WrapMode.Loop };
        clip.SetCurve("", typeof(Transform), "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 1f)));
        clip.SetCurve("", typeof(Transform), "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 1f)));
        var controller = new AnimatorController("Pulse");
        AnimatorState idle = controller.AddState("breathe", clip);
        AnimatorState pop = controller.AddState("pop", clip);
        idle.AddTransition(pop).When("pop");
        pop.AddExitTimeTransition(idle);
        return controller;
    }

    /// <summary>Turns its object a little every frame.</summary>
    public sealed class Spinner : MonoBehaviour
    {
        public float Speed;

        protected override void Update() => transform.Rotate(0f, 0f, Speed * Time.deltaTime);
    }

    /// <summary>Waits on a cached WaitForSeconds in a loop, as the game's timed routines do.</summary>
    public sealed class Pulse : MonoBehaviour
    {
        public float Interval = 0.5f;
        public int Beats;

        protected override void Start() => StartCoroutine(Beat());

        private IEnumerator Beat()
        {
            var wait = new WaitForSeconds(Interval);
            while (true)
            {
                yield return wait;
                Beats++;
            }
        }
    }
}
