using Tovenard.Dialogue.Menus;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Chat.Priced;
using Tovenard.Game.Chat.View;

namespace Tovenard.Game.Chat.Template;

/// <summary>The built chat and the parts a scene wires to it.</summary>
public sealed record ChatScreen(
    Canvas Canvas,
    TextGameUIController View,
    ResponseMenu Menu,
    AdvanceButton Advance,
    RewardedVideoPanel Priced,
    Small.DayScreenTransitions TitleCard
);
