using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;

namespace AS;

/// <summary>A conversation: who speaks, its lines in order, its close-up camera and the blends into and out of it.</summary>
public sealed class Dialogues
{
    public static readonly BlendDefinition DefaultBlend = new(BlendStyle.EaseInOut, 2f);

    public string Name = "";
    public HumanoidBehavior? Human;
    public bool AtEndDefaultState = true;
    public Dialogue[] dialogue = [];
    public EventList? DialogueEndEvent;
    public VirtualCamera? Focus;
    public float FiledOfview = 22f;
    public BlendDefinition BlendModeStart = DefaultBlend;
    public BlendDefinition BlendModeEnd = DefaultBlend;
}
