using Plashvale.Content;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.content;

/// <summary>Content only assembles and configures scenes; whatever runs in them lives in the game's subsystems.</summary>
public class ContentLayerTests
{
    [Fact]
    public void Content_declares_no_component()
    {
        var components = typeof(GameContent).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .Select(t => t.FullName)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(components.Count == 0, "Components in src/Content: " + string.Join(", ", components));
    }
}
