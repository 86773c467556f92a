/*
 * Checks the display settings from both ends: what choosing a quality level changes, and what is
 * read from a preferences file with bad values. The first test sets a level on a live scene, then
 * compares the renderer's options and counts particles and image effects. The second writes the
 * file before the world opens, because the settings come from the stored preferences.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.core;

public class DisplaySettingsTests
{
    /// <summary>Each level and exactly what it draws: multisampling, outlines, contact shadows, particle share, image effects, shadow map, surface textures.</summary>
    [Theory]
    [InlineData(QualityLevel.Low, false, false, true, 0.25f, false, 0, false)]
    [InlineData(QualityLevel.Medium, false, true, true, 0.5f, false, 1024, true)]
    [InlineData(QualityLevel.High, true, true, true, 1f, true, 2048, true)]
    public void A_quality_level_switches_exactly_the_options_it_names_and_they_take_effect(int level, bool msaa, bool outlines, bool shadows, float density, bool effects, int sunShadows, bool detail)
    {
        using var world = new GameWorld();
        ParticleSystem splash = null!;
        Camera camera = null!;
        world.Load("Range", scene =>
        {
            var o = new SceneObject("Camera");
            camera = o.Add(new Camera());
            o.Add(new ImageEffect { Material = new Material("Blur", Rgba.White) });
            // The long lifetime and the limit of 400 keep all 110 emitted particles clear of
            // expiry and the cap, so only the density decides the count.
            splash = o.Add(new ParticleSystem { Lifetime = 5f, MaxParticles = 400 });
            scene.Add(o);
        });
        world.Step();

        DisplaySettings.Of(world.Runtime).SetQuality(level);

        Assert.Equal(new RenderQuality(msaa, outlines, shadows, density, effects) { SunShadows = sunShadows, SurfaceDetail = detail }, world.Runtime.Rendering.Quality);
        splash.Emit(100);
        for (int i = 0; i < 10; i++) splash.Emit(1);
        // A running share: the first of 110 shows and then every 1 / density-th, in a burst or one at a time alike.
        Assert.Equal((int)MathF.Ceiling(110 * density), splash.ParticleCount);
        var passes = new List<IImageEffect>();
        world.Runtime.Rendering.CollectImageEffects(camera, passes);
        // The camera carries one effect, so High collects one pass and the other levels none.
        Assert.Equal(effects ? 1 : 0, passes.Count);
    }

    /// <summary>
    /// The middle row holds valid values, including a cap of 0 and the lowest level, which must be
    /// kept. The others hold unaccepted numbers or text in place of a number, and each falls back
    /// by itself to 60, High or 100.
    /// </summary>
    [Theory]
    [InlineData("""{"FrameCap": {"int": 59}, "Quality": {"int": 9}, "InterfaceScale": {"int": 400}}""", 60, QualityLevel.High, 100)]
    [InlineData("""{"FrameCap": {"int": 0}, "Quality": {"int": 0}, "InterfaceScale": {"int": 150}}""", 0, QualityLevel.Low, 150)]
    [InlineData("""{"FrameCap": {"text": "fast"}, "Quality": {"int": -1}, "InterfaceScale": {"int": 74}}""", 60, QualityLevel.High, 100)]
    public void Display_values_a_hand_edited_file_gets_wrong_read_as_the_defaults(string file, int cap, int quality, int scale)
    {
        var folder = Path.Combine(Path.GetTempPath(), "plashvale-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Plashvale.Engine.Platform.PreferenceStore.FileName), file);
        using (var world = new GameWorld(folder))
        {
            var display = DisplaySettings.Of(world.Runtime);
            Assert.Equal((cap, quality, scale), (display.FrameCap, display.Quality, display.InterfaceScale));
            Assert.Equal(scale / 100f, world.Runtime.Ui.InterfaceScale);
        }
        // Reached only when the checks pass, and after the world is disposed; a failed run leaves
        // its folder behind.
        Directory.Delete(folder, recursive: true);
    }
}
