namespace Plashvale.Content.Arenas;

/// <summary>What each arena's host says, line by line, and whether they wave as they say it (else they point at their prop).</summary>
internal static class HostTalks
{
    public static (string Line, bool Wave)[] Of(string host) => host switch
    {
        "Keeper" =>
        [
            ("Welcome to the park! I keep the lawns green and the water flowing.", true),
            ("Fill up your gun, keep moving, and soak everyone before they soak you.", false),
            ("The benches and crates make good cover. Use them!", false),
            ("Good luck out there!", true),
        ],
        "Lifeguard" =>
        [
            ("Ahoy! This beach is my watch, and today it's a splash zone.", true),
            ("Sand slows nobody down, but the water's edge hides you well.", false),
            ("Last one dry wins. Go get them!", true),
        ],
        _ =>
        [
            ("Up here on the roofs, every jump counts.", true),
            ("Mind the edges, and keep the chimneys between you and them.", false),
            ("Soak them all and the skyline is yours.", false),
            ("Off you go!", true),
        ],
    };
}
