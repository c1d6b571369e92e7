using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Import;

namespace Tovenard.Dialogue.Tests.Data;

/// <summary>The calls a downloaded conversation file adds to the scene's events: what they reach, and what not.</summary>
public sealed class DownloadedCallTests
{
    private const string File = """
        {
          "conversations": [],
          "sceneEvents": [
            { "guid": "by-class", "onExecuteCalls": [
              { "methodName": "Ring", "targetType": "Tovenard.Dialogue.Tests.Data.DownloadedCallTests+Bell",
                "targetName": "Hall", "argumentMode": "3", "argumentInt": 4 } ] },
            { "guid": "by-name", "onExecuteCalls": [
              { "methodName": "Ring", "targetType": "No.Such.Class", "targetName": "Hall", "argumentMode": "3",
                "argumentInt": 2 } ] },
            { "guid": "other-class", "onExecuteCalls": [
              { "methodName": "Ring", "targetType": "Tovenard.Dialogue.Conversations.SceneEventRegistry",
                "targetName": "Hall", "argumentMode": "3", "argumentInt": 8 } ] },
            { "guid": "not-offered", "onExecuteCalls": [
              { "methodName": "Melt", "targetName": "Hall", "argumentMode": "1" } ] }
          ]
        }
        """;

    [Theory]
    [InlineData("by-class", 4)]
    [InlineData("by-name", 2)]
    // The scene has that class, but no object of it by that name: the call reaches nothing.
    [InlineData("other-class", 0)]
    // A file may name any method; only those the game offers to content run.
    [InlineData("not-offered", 0)]
    public void A_downloaded_call_reaches_only_a_method_offered_to_content_on_the_object_it_names(string guid, int rung)
    {
        using var game = new TestGame();
        var bell = new SceneObject("Hall").AddComponent<Bell>();
        var registry = new SceneObject("Events").AddComponent<SceneEventRegistry>();

        DialogueHelper.ExecuteImport(new DialogueDatabase("Chapter"), File, registry);
        registry.Find(guid)!.Invoke();

        Assert.Equal(rung, bell.Rung);
        Assert.False(bell.Melted);
    }

    public sealed class Bell : Component
    {
        public int Rung { get; private set; }

        public bool Melted { get; private set; }

        [ContentBound]
        public void Ring(int times) => Rung += times;

        public void Melt() => Melted = true;
    }
}
