using SkiaSharp;
using Tovenard.Engine.Input;

namespace Tovenard.Engine.Hosting;

public sealed partial class HeadlessHost
{
    private readonly Queue<InputEvent> pendingInput = new();

    public DisplayInfo Display { get; set; } = DisplayInfo.Of(540, 960);

    /// <summary>Queues an event for the next frame, as a mouse or keyboard would.</summary>
    public void Send(InputEvent inputEvent) => pendingInput.Enqueue(inputEvent);

    public void ReadInput(List<InputEvent> into)
    {
        while (pendingInput.Count > 0)
            into.Add(pendingInput.Dequeue());
    }

    public SKCanvas? BeginInterfaceDrawing() => BeginRasterDrawing();

    public void EndInterfaceDrawing() => EndRasterDrawing();
}
