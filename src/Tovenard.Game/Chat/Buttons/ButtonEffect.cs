using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.Buttons;

/// <summary>A named burst the advance button plays when a line's "ENTRY-BG" names it.</summary>
public sealed record ButtonEffect(string name, ParticleBurst fx);
