using Plashvale.Engine.Core;

/// <summary>On the "press a key" window: while it shows, hands each frame to the controls rows that opened it.</summary>
public sealed class KeyListener : Component
{
    public ControlsView? Controls { get; set; }

    protected override void OnFrame() => Controls?.Listening();
}
