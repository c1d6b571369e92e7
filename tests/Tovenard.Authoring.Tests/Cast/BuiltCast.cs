using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Tests.Cast;

/// <summary>The whole cast, built once for all the tests that read it.</summary>
public sealed class BuiltCast
{
    public BuiltCast()
    {
        var models = new CharacterModel[CastList.All.Count];
        Parallel.For(0, models.Length, i => models[i] = FigureBuilder.Build(CastList.All[i]));
        Models = models;
    }

    public IReadOnlyList<CharacterModel> Models { get; }

    public CharacterModel this[string name] => Models.Single(m => m.Name == name);

    public CharacterDesign Design(CharacterModel model) => CastList.All.Single(d => d.Name == model.Name);
}

/// <summary>Shares one built cast among every test class that reads it, since building it takes a while.</summary>
[CollectionDefinition(Name)]
public sealed class CastCollection : ICollectionFixture<BuiltCast>
{
    public const string Name = "built cast";
}
