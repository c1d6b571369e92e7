/*
 * Checks how PanelBinder connects a panel's references by path and type name when Bind runs.
 * Inbound bindings write a value into an object found in the scene, and outbound ones write a
 * found object into a field of their source. The tests cover list growth, the search by type when
 * a path finds nothing, conversion from an object to its component, and the refusal of types
 * outside the engine and the game. Failures do not throw: they are counted in FailedCount and
 * logged.
 */
using Tovenard.Engine.Text;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Tests.Foundation.Panels;

public sealed class PanelBinderTests
{
    /// <summary>
    /// Receives the written references. Its fields are reached by name through path strings, so
    /// renaming one breaks the paths in the tests. It belongs to the test assembly, which makes it
    /// a type that bindings may not name.
    /// </summary>
    public sealed class Holder : Component
    {
        public List<SceneObject?> items = [];
        /// <summary>
        /// A single slot that cannot grow, in contrast to the list above.
        /// </summary>
        public SceneObject?[] fixedItems = new SceneObject?[1];
        public TextLabel? label;
        public SceneObject? target;
    }

    // A panel whose binder writes into the Holder beside it.
    private static (SceneObject Panel, Holder Holder, PanelBinder Binder) NewPanel()
    {
        var panel = new SceneObject("Panel");
        var holder = panel.AddComponent<Holder>();
        return (panel, holder, panel.AddComponent<PanelBinder>());
    }

    // Writes the first component of the named type in the scene into the Holder's target.
    private static OutboundBinding IntoTarget(Holder holder, string targetType) =>
        new()
        {
            source = holder,
            fieldPath = "target",
            targetPath = "",
            targetType = targetType,
        };

    [Fact]
    public void A_binder_grows_lists_finds_by_type_and_logs_what_failed()
    {
        using var game = new TestGame();
        var scene = new SceneObject("Scene").AddComponent<UIDialoguesManager>();
        // One empty slot at index 0, later filled by the binding that has to search by type.
        scene.uIDialogues.Add(null);
        var panel = new SceneObject("Panel");
        var element = panel.AddComponent<UIDialogueElement>();
        var binder = panel.AddComponent<PanelBinder>();
        var managerType = typeof(UIDialoguesManager).FullName!;
        // Index 3 lies past the single entry, so the list is padded with nulls to four entries
        // before the write.
        binder.inbound.Add(
            new InboundBinding
            {
                targetPath = "Scene",
                targetType = managerType,
                fieldPath = "uIDialogues.Array.data[3]",
                value = element,
            }
        );
        // No object is called "Nowhere", so the binder falls back to the first component of the
        // named type, the manager on "Scene", and fills slot 0.
        binder.inbound.Add(
            new InboundBinding
            {
                targetPath = "Nowhere",
                targetType = managerType,
                fieldPath = "uIDialogues.Array.data[0]",
                value = element,
            }
        );
        // Content names only the engine's and the game's own types.
        binder.inbound.Add(
            new InboundBinding
            {
                targetPath = "Nowhere",
                targetType = typeof(Holder).FullName!,
                fieldPath = "target",
                value = panel,
            }
        );

        // Binding twice must not double anything: the list stays at four entries, FailedCount
        // stays at 1 and each message is logged once.
        binder.Bind();
        binder.Bind();

        Assert.Equal(4, scene.uIDialogues.Count);
        Assert.Same(element, scene.uIDialogues[0]);
        Assert.Null(scene.uIDialogues[1]);
        Assert.Same(element, scene.uIDialogues[3]);
        Assert.Equal(1, binder.FailedCount);
        Assert.Single(game.Logged, e => e.Message.Contains("inbound Nowhere.target not bound"));
        Assert.Single(game.Logged, e => e.Message == "[PanelBinder] Panel: 2 reference(s) bound, 1 failed.");
    }

    [Fact]
    public void An_index_past_an_array_fails_where_a_list_grows()
    {
        var holder = new Holder();

        // The array has one slot, so index 3 returns false without throwing. The empty list grows
        // for index 2 and ends with 3 entries.
        Assert.False(FieldPath.SetPath(holder, "fixedItems.Array.data[3]", null));
        Assert.True(FieldPath.SetPath(holder, "items.Array.data[2]", null));
        Assert.Equal(3, holder.items.Count);
    }

    [Fact]
    public void An_object_written_into_a_text_field_gives_its_text_and_unknown_types_resolve_to_nothing()
    {
        using var game = new TestGame();
        var title = new SceneObject("Title", typeof(Tovenard.Engine.Ui.RectTransform));
        var text = title.AddComponent<TextLabel>();
        var (_, holder, binder) = NewPanel();
        // The binding yields the scene object "Title", but the field is a TextLabel, so the
        // component on that object is what gets stored.
        binder.outbound.Add(
            new OutboundBinding
            {
                source = holder,
                fieldPath = "label",
                targetPath = "Title",
                targetIsGameObject = true,
            }
        );
        // The only failure of the two; the label binding before it must still succeed.
        binder.outbound.Add(IntoTarget(holder, "System.IO.File"));

        binder.Bind();

        Assert.Same(text, holder.label);
        Assert.Null(holder.target);
        Assert.Equal(1, binder.FailedCount);
    }

    /// <summary>
    /// The cases cover the base library, System.Numerics, a third-party library and the test
    /// assembly. The last name begins with "Tovenard.Game" and is still refused, so a matching
    /// prefix is not enough.
    /// </summary>
    [Theory]
    [InlineData("System.IO.File")]
    [InlineData("System.Diagnostics.Process")]
    [InlineData("System.String")]
    [InlineData("System.Numerics.Vector3")]
    [InlineData("SkiaSharp.SKColor")]
    [InlineData("Tovenard.Game.Tests.Foundation.Panels.PanelBinderTests+Holder")]
    public void A_binding_naming_a_type_outside_the_engine_and_the_game_is_refused_and_logged(string hostile)
    {
        using var game = new TestGame();
        var target = new SceneObject("Target");
        // The object really carries a Holder, so for the last case there is something to find, and
        // a null target shows refusal rather than a failed search.
        target.AddComponent<Holder>();
        var (panel, holder, binder) = NewPanel();
        binder.outbound.Add(IntoTarget(holder, hostile));
        binder.inbound.Add(
            new InboundBinding
            {
                targetPath = "Target",
                targetType = hostile,
                fieldPath = "target",
                value = panel,
            }
        );

        binder.Bind();

        Assert.Null(holder.target);
        Assert.Null(target.GetComponent<Holder>()!.target);
        // One failure for each direction, since the same name is tried outbound and inbound.
        Assert.Equal(2, binder.FailedCount);
        Assert.Contains(game.Logged, e => e.Message.Contains("'" + hostile + "'") && e.Message.Contains("refused"));
    }
}
