/*
 * Asks for consent through a replaceable screen and keeps the decision in memory and in a JSON
 * file. The file is read on first need, and InitializeAsync asks for collection only when no
 * decision was found. Both layers go through Ask, which turns the answer into a list of services,
 * stores it and returns it.
 */
using System.Text.Json;

namespace Tovenard.Services.Consent;

/// <summary>
/// The consent platform of this game. The decision lives in a file of its own in the data folder; an answer with no
/// interaction leaves the stored decision as it was. Without a screen it is unsupported, so nobody waits on it.
/// </summary>
public sealed class LocalConsentPlatform(
    string decisionPath,
    IReadOnlyList<ServiceConsent> services,
    IConsentScreen? screen
) : IConsentPlatform
{
    private List<ServiceConsent>? stored;
    /// <summary>
    /// Separates "not read yet" from "read, but nothing found", since stored is null in both cases;
    /// without it a missing file would be looked up on every access.
    /// </summary>
    private bool loaded;

    public IConsentScreen? Screen { get; set; } = screen;

    public bool IsSupported => Screen is not null;

    public bool IsInitialized { get; private set; }

    public string SettingsId { get; set; } = "";

    /// <summary>The stored decision, or none before the player answered.</summary>
    public IReadOnlyList<ServiceConsent>? StoredDecision => Stored;

    private List<ServiceConsent>? Stored
    {
        get
        {
            if (!loaded)
            {
                loaded = true;
                stored = Load();
            }
            return stored;
        }
    }

    public async Task<ConsentReadyAnswer> InitializeAsync()
    {
        await Wait.NextFrame();
        IsInitialized = true;
        return new ConsentReadyAnswer(Stored is null, Stored ?? []);
    }

    public Task<ConsentResponse> ShowFirstLayerAsync(ConsentLayout layout) => Ask(ConsentLayer.First, layout);

    public Task<ConsentResponse> ShowSecondLayerAsync(ConsentLayout layout) => Ask(ConsentLayer.Second, layout);

    private async Task<ConsentResponse> Ask(ConsentLayer layer, ConsentLayout layout)
    {
        if (Screen is null)
            return new ConsentResponse(ConsentInteraction.NoInteraction, Stored ?? []);
        // An earlier decision is shown as the current state; before one exists, the service list
        // supplies the initial values.
        var response = await Screen.AskAsync(layer, layout, Stored ?? services);
        // The screen's own list is replaced by the stored one, so the caller never takes
        // unconfirmed switches for a decision.
        if (response.Interaction == ConsentInteraction.NoInteraction)
            return response with { Consents = Stored ?? [] };
        // Accept and deny are built from the full service list, not from the screen's answer:
        // three services give three entries, all granted or all refused. Other interactions keep
        // the screen's list.
        var decided = response.Interaction switch
        {
            ConsentInteraction.AcceptAll => [.. services.Select(s => s with { Granted = true })],
            ConsentInteraction.DenyAll => [.. services.Select(s => s with { Granted = false })],
            _ => response.Consents.ToList(),
        };
        // Memory is updated before the file, so the decision holds for this run even if saving
        // fails with an IOException.
        stored = decided;
        Save(decided);
        return response with { Consents = decided };
    }

    private List<ServiceConsent>? Load()
    {
        try
        {
            return File.Exists(decisionPath)
                ? JsonSerializer.Deserialize<List<ServiceConsent>>(File.ReadAllText(decisionPath))
                : null;
        }
        catch (Exception exception) when (exception is IOException or JsonException)
        {
            Log.Warning("[LocalConsent] stored decision unreadable, asking again: " + exception.Message);
            return null;
        }
    }

    private void Save(List<ServiceConsent> decision)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(decisionPath)!);
            var temporary = decisionPath + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(decision));
            // Writing beside the file and then moving over it keeps the previous decision intact
            // if the write stops halfway.
            File.Move(temporary, decisionPath, overwrite: true);
        }
        catch (IOException exception)
        {
            Log.Warning("[LocalConsent] decision not saved, it will be asked again: " + exception.Message);
        }
    }
}
