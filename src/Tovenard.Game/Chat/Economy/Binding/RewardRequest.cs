using Tovenard.Game.Chat.Economy.Payments;

namespace Tovenard.Game.Chat.Economy.Binding;

/// <summary>
/// A rewarded ad asked for by a bound button. It carries the option and the binding's generation of that moment, so
/// an answer that arrives after the button was rebound still records the reward for the right option and nothing more.
/// </summary>
/// <param name="WithCallbacks">False when ads were not ready: the request only makes the ads manager say so.</param>
public sealed record RewardRequest(VornChoicePrice Price, int Generation, string Placement, bool WithCallbacks);
