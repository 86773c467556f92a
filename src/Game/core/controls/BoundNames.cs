using System.Text;
using Plashvale.Engine.Input;

/// <summary>Fills "{Jump}"-style names of actions in a line with the keys or pad buttons the player bound to them.</summary>
public static class BoundNames
{
    public static string Fill(string template, ControlSettings controls, bool pad)
    {
        if (!template.Contains('{')) return template;
        var text = new StringBuilder(template.Length + 16);
        for (int i = 0; i < template.Length; i++)
        {
            int close = template[i] == '{' ? template.IndexOf('}', i + 1) : -1;
            int action = close > i ? ControlAction.IndexOf(template[(i + 1)..close]) : -1;
            if (action < 0)
            {
                text.Append(template[i]);
                continue;
            }
            text.Append(pad ? KeyNames.Pad(controls.Pad(action)) : KeyNames.Key(controls.Key(action)));
            i = close;
        }
        return text.ToString();
    }
}
