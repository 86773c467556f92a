using Plashvale.Engine.Core;

/// <summary>A character's hurt and knock-out sounds; the clip lists arrive with the sound player.</summary>
public class Character_Sounds : Component
{
}
