/*
 * Covers three separate components: the script registry that keeps a single instance, the child
 * index that finds objects by name, and the payments that compare bills with the script variables.
 * A TestGame is made for each test and disposed after it, so variables, locales and logged
 * messages belong to that test. The payment tests set CASH or DAY before calling the component,
 * because its answers depend on them.
 */
using Tovenard.Dialogue.Scripting;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.Tests.Foundation.Registry;

public sealed class RegistryTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_second_registry_destroys_itself_and_the_first_stays_across_loads()
    {
        var first = new SceneObject("Registry").AddComponent<ScriptRegistry>();
        var second = new SceneObject("Registry 2").AddComponent<ScriptRegistry>();
        // The step lets the second registry's destruction of itself take effect.
        game.Step();

        Assert.Same(first, ScriptRegistry.Instance);
        Assert.False(second.SceneObject.IsAlive());
        // The first registry's object sits in the persistent scene, which is why loading another
        // scene does not remove it.
        Assert.Same(game.Runtime.Scenes.Persistent, first.SceneObject.Scene);
    }

    [Fact]
    public void Children_are_found_by_name_after_a_load_with_the_first_of_a_name_winning()
    {
        var parent = new SceneObject("Phone");
        var first = Child(parent, "Badge");
        // This repeat of a name is left out of the index, so three children are logged as two.
        Child(parent, "Badge");
        var screen = Child(parent, "Screen");
        var authored = parent.AddComponent<ChildManager>();
        authored.MapAllChildren();
        Assert.Contains(game.Logged, e => e.Message == "Indexed 2 children.");

        var loaded = new SceneObject("Loaded").AddComponent<ChildManager>();
        // Just the serialised list is handed over, as a load would do. The new object has no
        // children of its own, so the lookups can succeed only through that list.
        loaded.debugChildList = [.. authored.debugChildList];

        Assert.Same(first, loaded.GetChildByID("Badge"));
        Assert.Same(screen, loaded.GetChildByID("Screen"));
        // Names are matched with their case, so "badge" does not find "Badge".
        Assert.Null(loaded.GetChildByID("badge"));
    }

    /// <summary>
    /// A bill of 100 leaves 0.5 of 100.5, while 99.9 falls short and must stay untouched: a refused
    /// payment takes nothing.
    /// </summary>
    [Theory]
    [InlineData(100.5, true, 0.5)]
    [InlineData(99.9, false, 99.9)]
    public void A_bill_is_paid_only_when_the_cash_covers_it(double cash, bool paid, double left)
    {
        ScriptRunner.ForCurrentGame.SetVariable("CASH", cash);
        var payments = new SceneObject("Bills").AddComponent<PlayerPayments>();
        var rent = new PaymentDefinition { paymentType = PaymentType.Rent, amountDue = 100 };

        Assert.Equal(paid, payments.TryMakePayment(rent));
        // The comparison rounds to six decimals because the cash is a double.
        Assert.Equal(left, (double)ScriptRunner.ForCurrentGame.GetVariable("CASH")!, 6);
    }

    [Fact]
    public void A_bill_shows_its_amount_name_and_days_left()
    {
        ScriptRunner.ForCurrentGame.SetVariable("DAY", 14);
        var payments = new SceneObject("Bills").AddComponent<PlayerPayments>();
        var bill = new PaymentDefinition
        {
            paymentType = PaymentType.Hospital,
            amountDue = 250,
            dueDate = 12,
            amountDueText = Label(),
            paymentName = Label(),
            timeLeft = Label(),
        };
        payments.allPayments.Add(bill);

        payments.UpdateAllPaymentUIs();

        // The due day minus the current day gives 12 - 14 = -2. A bill past its day counts as due,
        // and its label shows the negative number as it is.
        Assert.Equal(-2, payments.DaysLeft(bill));
        Assert.True(payments.IsDue(bill));
        Assert.Equal("₹250", bill.amountDueText!.Text);
        Assert.Equal("Hospital", bill.paymentName!.Text);
        Assert.Equal("Days Left: -2", bill.timeLeft!.Text);

        var translations = GameTranslations.Current;
        translations.AddLocale(new Locale("en", "English"));
        translations.AddLocale(new Locale("fr", "Français"));
        // The English format serves as the key of the translated one, and {0} takes the number of
        // days.
        translations.AddTable(
            new StringTable(ScreenTexts.Table, "fr").Add(PlayerPayments.DaysLeftFormat, "Jours restants : {0}")
        );
        translations.Select("fr");
        payments.UpdateUI(bill);
        Assert.Equal("Jours restants : -2", bill.timeLeft.Text);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    private static TextLabel Label() => new SceneObject("Label").AddComponent<TextLabel>();
}
