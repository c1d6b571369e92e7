/*
 * Checks how a SceneEvent reaches its two kinds of listener: delegates added in code, and
 * AuthoredListener records that name a target and a method. The tests open a TestGame, build scene
 * objects under it, invoke the event and then read what the receivers recorded. The nested
 * Receiver offers Take in several argument shapes and logs a different text from each, so its
 * Calls list shows which overload the event picked.
 */
namespace Tovenard.Engine.Tests.Scenes;

public sealed class SceneEventTests
{
    [Fact]
    public void Authored_listeners_run_before_code_ones_survive_remove_all_and_can_be_retargeted()
    {
        using var game = new TestGame();
        var calls = new List<string>();
        var first = new SceneObject("first").AddComponent<SampleActor>();
        var second = new SceneObject("second").AddComponent<SampleActor>();
        var clicked = new SceneEvent<int>();
        clicked.AddListener(value => calls.Add($"code {value}"));
        // Mode is left at its default here, and the event's own value still reaches the method:
        // Invoke(4) ends with 4 in first.Big.
        clicked.AddAuthored(new AuthoredListener { Target = first, MethodName = "Pick" });

        clicked.Invoke(4);
        Assert.Equal(4, first.Big);
        // Only the delegate goes. After Invoke(5) calls still holds just "code 4", while the
        // authored listener runs again.
        clicked.RemoveAllListeners();
        // Retargeting counts for later invokes only, so first keeps its 4 and second receives the
        // 5.
        clicked.SetAuthoredTarget(0, second);
        clicked.Invoke(5);

        Assert.Equal(["code 4"], calls);
        Assert.Equal((4L, 5L), (first.Big, second.Big));
        Assert.Same(second, clicked.GetAuthored(0).Target);
    }

    [Fact]
    public void A_typed_event_calls_its_plain_listeners_too_and_remove_all_through_the_plain_type_removes_both()
    {
        using var game = new TestGame();
        var calls = 0;
        var typed = new SceneEvent<int>();
        typed.AddListener(_ => calls++);
        typed.AddListener(() => calls++);

        typed.Invoke(1);
        Assert.Equal(2, calls);
        ((SceneEvent)typed).RemoveAllListeners();
        // The removal went through a SceneEvent reference, yet the int listener must be gone too.
        // If either list had survived, the count would pass 2.
        typed.Invoke(2);

        Assert.Equal(2, calls);
    }

    public static TheoryData<ListenerArgument, string> Modes =>
        new()
        {
            { ListenerArgument.Int, "int 7" },
            { ListenerArgument.Float, "float 1.5" },
            { ListenerArgument.String, "string hi" },
            { ListenerArgument.Bool, "bool True" },
            { ListenerArgument.None, "none" },
            { ListenerArgument.Object, "object other" },
        };

    /// <summary>
    /// The overloads share one name, so MethodName alone cannot select one and the listener's Mode
    /// has to decide.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = [];

        [ContentBound]
        public void Take(int value) => Calls.Add($"int {value}");

        [ContentBound]
        public void Take(float value) => Calls.Add($"float {value}");

        [ContentBound]
        public void Take(string value) => Calls.Add($"string {value}");

        [ContentBound]
        public void Take(bool value) => Calls.Add($"bool {value}");

        [ContentBound]
        public void Take() => Calls.Add("none");

        [ContentBound]
        public void Take(SceneObject value) => Calls.Add($"object {value.Name}");

        /// <summary>
        /// Public and without parameters, so only the absent ContentBound attribute sets it apart
        /// from the plain Take.
        /// </summary>
        public void Hidden() => Calls.Add("hidden");
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void An_authored_listener_passes_its_own_argument_to_the_method_of_that_shape(
        ListenerArgument mode,
        string expected
    )
    {
        using var game = new TestGame();
        var receiverObject = new SceneObject("receiver");
        var receiver = receiverObject.AddComponent<Receiver>();
        var sceneEvent = new SceneEvent();
        // Every argument is filled in at once, so only Mode can explain which one arrives: Int
        // must log "int 7" and ignore the rest. The target is the scene object rather than the
        // component, so the event has to find Receiver on it.
        sceneEvent.AddAuthored(
            new AuthoredListener
            {
                Target = receiverObject,
                MethodName = "Take",
                Mode = mode,
                IntArgument = 7,
                FloatArgument = 1.5f,
                StringArgument = "hi",
                BoolArgument = true,
                ObjectArgument = new SceneObject("other"),
            }
        );

        sceneEvent.Invoke();

        Assert.Equal([expected], receiver.Calls);
    }

    [Fact]
    public void Content_reaches_only_methods_marked_for_it_and_a_missing_one_is_a_warning()
    {
        using var game = new TestGame();
        var receiver = new SceneObject("receiver").AddComponent<Receiver>();
        var sceneEvent = new SceneEvent();
        sceneEvent.AddAuthored(
            new AuthoredListener
            {
                Target = receiver,
                MethodName = "Hidden",
                Mode = ListenerArgument.None,
            }
        );

        // A method that may not be called must not make Invoke throw; the refusal shows up only in
        // the log, with the method's name.
        sceneEvent.Invoke();

        Assert.Empty(receiver.Calls);
        Assert.Contains(game.Logged, e => e.Level == LogLevel.Warning && e.Message.Contains("Hidden"));
    }
}
