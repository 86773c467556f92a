/*
 * Checks which image effects a camera's picture passes through, and in what order. Fixture builds
 * a world with two cameras, puts three named effects and one resting effect on the main one, and
 * steps it so they are live. A test then changes something, steps again and asks the renderer for
 * the main camera's passes. Effects are told apart by material name, which On sets to the effect's
 * own name.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.Tests.Rendering;

/// <summary>A camera's picture goes through its live effects by their order, each with the material the game last wrote.</summary>
public class ImageEffectChainTests
{
    /// <summary>
    /// Rows hold delegates and not effects, so a change is applied to the fixture its own test run
    /// has just built. Wash and Blur share order 0 and Late shares 10 with Frame, so those rows
    /// also pin ties to the order of adding.
    /// </summary>
    public static TheoryData<string, Action<Fixture>, string[]> Changes => new()
    {
        // what happens after the three effects are live, the passes the main camera's picture then goes through
        { "nothing", _ => { }, ["Wash", "Blur", "Frame"] },
        { "middle disabled", f => f.Effects["Blur"].Enabled = false, ["Wash", "Frame"] },
        { "disabled and back", f => { f.Effects["Blur"].Enabled = false; f.Effects["Blur"].Enabled = true; }, ["Wash", "Blur", "Frame"] },
        { "first disabled", f => f.Effects["Wash"].Enabled = false, ["Blur", "Frame"] },
        { "camera object off", f => f.Main.SceneObject.SetActive(false), [] },
        { "material taken away", f => f.Effects["Frame"].Material = null, ["Wash", "Blur"] },
        { "other camera's effect", f => f.AddOnOtherCamera("Far"), ["Wash", "Blur", "Frame"] },
        { "late one sorted in", f => f.AddOnMainCamera("Early", order: -5), ["Early", "Wash", "Blur", "Frame"] },
        { "late one of equal order last", f => f.AddOnMainCamera("Late", order: 10), ["Wash", "Blur", "Frame", "Late"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_picture_goes_through_the_cameras_live_effects_by_order(string name, Action<Fixture> change, string[] expected)
    {
        var fixture = new Fixture();
        change(fixture);
        fixture.World.Step();

        var passes = fixture.Passes();
        // SequenceEqual inside Assert.True lets a failure name the row and list the passes that
        // were really taken.
        Assert.True(expected.SequenceEqual(passes), $"{name}: went through {string.Join(", ", passes)}");
    }

    [Fact]
    public void A_parameter_written_by_name_reaches_the_pass_and_a_resting_effect_is_skipped()
    {
        var fixture = new Fixture();
        var shared = fixture.Effects["Wash"].Material!;
        fixture.Effects["Blur"].Material = shared;
        // Rest gets a material here so that a missing one can't be the reason it is left out; what
        // remains is its ChangesPicture being false.
        fixture.Rest.Material = new Material("Rest", Rgba.White, Shaders.Vignette);
        shared.SetFloat("_Strength", 0.75f);
        fixture.World.Step();

        var passes = new List<IImageEffect>();
        fixture.World.Runtime.Rendering.CollectImageEffects(fixture.Main, passes);
        Assert.Equal(0.75f, passes[0].EffectMaterial!.GetFloat("_Strength"));
        // Wash and Blur now hold one material, so the 0.75 written once is what both passes read.
        Assert.Same(passes[0].EffectMaterial, passes[1].EffectMaterial);
        // Calls counts from creation, over two steps and one collection: the effect is called once
        // although it never becomes a pass.
        Assert.Equal(1, fixture.Rest.Calls);
        Assert.DoesNotContain(fixture.Rest, passes);
    }

    public sealed class Fixture
    {
        public Fixture()
        {
            World = new World(scene =>
            {
                var far = new SceneObject("Far Camera");
                Other = far.Add(new Camera { Depth = -1 });
                scene.Add(far);
                _main = new SceneObject("Main Camera");
                Main = _main.Add(new Camera());
                Rest = _main.Add(new RestingEffect());
                scene.Add(_main);
                Effects["Wash"] = On(_main, "Wash", 0);
                Effects["Blur"] = On(_main, "Blur", 0);
                Effects["Frame"] = On(_main, "Frame", 10);
            });
            World.Step();
        }

        private SceneObject _main = null!;

        internal World World { get; }

        public Camera Main { get; private set; } = null!;

        public Camera Other { get; private set; } = null!;

        public RestingEffect Rest { get; private set; } = null!;

        /// <summary>
        /// The initializer runs before the constructor's body, so the dictionary exists when the
        /// world's build callback fills it.
        /// </summary>
        public Dictionary<string, ImageEffect> Effects { get; } = new();

        public void AddOnMainCamera(string name, int order) => Effects[name] = On(_main, name, order);

        public void AddOnOtherCamera(string name) => Effects[name] = On(Other.SceneObject, name, 0);

        public string[] Passes()
        {
            var passes = new List<IImageEffect>();
            World.Runtime.Rendering.CollectImageEffects(Main, passes);
            // The material can be asserted non-null because effects without one are not collected,
            // as the "material taken away" row shows.
            return passes.Select(p => p.EffectMaterial!.Name).ToArray();
        }

        private static ImageEffect On(SceneObject holder, string name, int order) =>
            holder.Add(new ImageEffect { Material = new Material(name, Rgba.White, Shaders.Vignette), Order = order });
    }

    /// <summary>An effect with nothing to do this frame.</summary>
    public sealed class RestingEffect : Component, IImageEffect
    {
        public Material? Material { get; set; }

        public int Calls { get; private set; }

        /// <summary>
        /// Looked up on the effect's own object, so it must sit beside the camera it serves.
        /// </summary>
        public Camera? EffectCamera => Get<Camera>();

        public Material? EffectMaterial => Material;

        public bool ChangesPicture => false;

        public void OnRenderImage() => Calls++;

        /// <summary>
        /// Joining and leaving the renderer follow the component's enabled state, so the two calls
        /// must stay paired.
        /// </summary>
        protected override void OnEnabled() => Runtime.Rendering.AddImageEffect(this);

        protected override void OnDisabled() => Runtime.Rendering.RemoveImageEffect(this);
    }
}
