using Tovenard.Engine.Animation;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Hero.Wardrobes;

public static partial class Wardrobe
{
    /// <summary>Where item models come from, by content address; the hero resources unless a game sets its own.</summary>
    public static Func<string, SceneObject?> ItemModels
    {
        get => itemModels.Value ?? HeroResources.Model;
        set => itemModels.Value = value;
    }

    private static readonly PerGameValue<Func<string, SceneObject?>?> itemModels = new();

    /// <summary>Dresses the story actor of a day scene in everything worn; nothing while a fresh story waits for its pick.</summary>
    public static void ApplyToDay(SceneObject? day)
    {
        if (day is null || HMHero.WaitsForChoice || Catalog is not { } catalog)
            return;
        foreach (var animator in day.FindAllInChildren<Animator>(includeInactive: true))
            if (animator.SceneObject.Name == catalog.actorName)
                DressEquipped(animator.SceneObject);
    }

    /// <summary>Re-dresses the chapter now built, after a change of what is worn.</summary>
    public static void ApplyToCurrentDay()
    {
        if (LevelManager.Instance is { } levels && levels.currentDay is { } day && day.IsAlive())
            ApplyToDay(day.SceneObject);
    }

    /// <summary>Puts the worn item of every slot on a character.</summary>
    public static void DressEquipped(SceneObject? actor)
    {
        if (actor is null || Catalog is null)
            return;
        foreach (var slot in Enum.GetValues<WardrobeSlot>())
            if (Equipped(slot) is { } item)
                Dress(actor, item, null);
    }

    /// <summary>
    /// Puts one item on a character. A variant-body hero changes only its outfit, as a whole body, and its skin; every
    /// other hero moves the item's meshes of that slot onto its skeleton. <paramref name="done"/> runs once.
    /// </summary>
    public static void Dress(SceneObject? actor, WardrobeItem? item, Action? done)
    {
        if (actor is null || item is null)
        {
            done?.Invoke();
            return;
        }
        if (item.slot == WardrobeSlot.Skin)
            SkinTone.Set(actor, item.TintColor);
        else if (!HMHero.IsGmkHero && item.IsDefault)
        {
            WardrobeSwap.Clear(actor, item.slot);
            SkinTone.Refresh(actor);
        }
        else if (!HMHero.IsGmkHero)
            LoadItem(item, model =>
            {
                if (model is null)
                    Log.Warning($"[Wardrobe] {item.id}: {item.address} did not load");
                else if (actor.IsAlive())
                {
                    WardrobeSwap.Apply(actor, item.slot, model);
                    SkinTone.Refresh(actor);
                }
            });
        else if (item.slot == WardrobeSlot.Outfit && !item.IsDefault)
            LoadItem(item, model =>
            {
                if (model is null)
                    Log.Warning($"[Wardrobe] {item.id}: {item.address} did not load");
                else if (actor.IsAlive())
                {
                    HMHero.WearOutfit(actor, model);
                    SkinTone.Refresh(actor);
                }
            });
        else if (item.slot == WardrobeSlot.Outfit)
        {
            HMHero.WearOutfit(actor, null);
            SkinTone.Refresh(actor);
        }
        done?.Invoke();
    }

    /// <summary>Gives <paramref name="done"/> the item's model, or null for an item without one or a model that is missing.</summary>
    public static void LoadItem(WardrobeItem? item, Action<SceneObject?> done)
    {
        if (item is null || item.address.Length == 0)
        {
            done(null);
            return;
        }
        var models = loadedModels.Value;
        if (!models.TryGetValue(item.address, out var model) || !model.IsAlive())
        {
            model = ItemModels(item.address);
            if (model is not null)
                models[item.address] = model;
        }
        done(model);
    }

    private static readonly PerGame<Dictionary<string, SceneObject>> loadedModels = new(() =>
        new(StringComparer.Ordinal)
    );
}
