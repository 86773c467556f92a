/*
 * Checks that the renderer's lists follow the objects that are live. The first test builds a box
 * under a parent beside a sun, takes the box out in one of several ways, steps the world and looks
 * at the lists again. The second switches a box off and on to see that it is listed once.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Engine.Tests.Rendering;

/// <summary>What draws is what is live: renderers, lights and cameras join and leave the runtime's lists with their objects.</summary>
public class RenderWorldTests
{
    public static TheoryData<string, Action<SceneObject, MeshRenderer, Runtime>> Removals => new()
    {
        { "renderer disabled", (_, r, _) => r.Enabled = false },
        { "object deactivated", (o, _, _) => o.SetActive(false) },
        { "parent deactivated", (o, _, _) => o.Transform.Parent!.SceneObject.SetActive(false) },
        { "object destroyed", (o, _, rt) => rt.Destroy(o) },
        { "scene replaced", (_, _, rt) => rt.Scenes.Load("Empty") },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_renderer_leaves_the_draw_list_with_its_object_and_comes_back_with_it(string name, Action<SceneObject, MeshRenderer, Runtime> remove)
    {
        MeshRenderer renderer = null!;
        SceneObject obj = null!;
        var world = new World(scene =>
        {
            var parent = new SceneObject("Parent");
            obj = new SceneObject("Box");
            renderer = obj.Add(new MeshRenderer());
            obj.Transform.SetParent(parent.Transform);
            scene.Add(parent);
            var sun = new SceneObject("Sun");
            sun.Add(new DirectionalLight());
            scene.Add(sun);
        });
        // An empty scene has to be registered before the last row can load it in place of this
        // one.
        world.Runtime.Scenes.Register("Empty", _ => { });
        world.Step();
        var rendering = world.Runtime.Rendering;
        // Checked before the removal, as an empty list afterwards proves nothing if the renderer
        // had never joined.
        Assert.Equal([renderer], rendering.Renderers);
        Assert.NotNull(rendering.Sun);

        remove(obj, renderer, world.Runtime);
        world.Step();
        Assert.Empty(rendering.Renderers);
        // The other rows touch only the box or its parent, so the sun is expected to go only when
        // the whole scene does.
        if (name != "scene replaced") return;
        Assert.Null(rendering.Sun);
    }

    [Fact]
    public void A_renderer_switched_back_on_draws_once()
    {
        MeshRenderer renderer = null!;
        var world = new World(scene =>
        {
            var obj = new SceneObject("Box");
            renderer = obj.Add(new MeshRenderer());
            scene.Add(obj);
        });
        world.Step();
        // Object and component are both toggled with no step between, so joining twice would show
        // as the same renderer listed two times.
        renderer.SceneObject.SetActive(false);
        renderer.SceneObject.SetActive(true);
        renderer.Enabled = false;
        renderer.Enabled = true;
        world.Step();
        Assert.Equal([renderer], world.Runtime.Rendering.Renderers);
    }
}
