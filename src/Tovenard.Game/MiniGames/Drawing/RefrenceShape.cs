using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames.Drawing;

/// <summary>One shape of the drawing game: the name its recogniser pattern and its hint share, and its picture.</summary>
public sealed class RefrenceShape
{
    public string name = "";
    public Sprite? sprite;
}
