namespace Tovenard.Game.Chat.Small;

/// <summary>The people a phone card can show, normal or calling.</summary>
public enum SpeakerVariant
{
    Danny_Normal,
    Danny_Call,
    Doctor_Normal,
    Doctor_Call,
    John_Normal_White,
    John_Normal_Black,
    John_Call_White,
    John_Call_Black,
    Leo_Normal,
    Leo_Call,
    Mom_Black_Normal,
    Mom_Black_Call,
    Mom_White_Normal,
    Mom_White_Call,
}

/// <summary>Which side of the screen a card's icon sits on.</summary>
public enum ChatSide
{
    Left = 0,
    Right = 1,
}
