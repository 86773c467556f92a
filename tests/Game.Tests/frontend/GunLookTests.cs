/*
 * Compares guns as lists of text, one line for each mesh renderer, so that two separately built
 * objects can be equal. Parts makes such a list from a freshly built template and from the gun
 * found in the menu. Stand brings up the page wanted and returns the parent of its figures.
 */
using Plashvale.Content.Combat;
using Plashvale.Content.Data;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.frontend;

/// <summary>A gun looks the same on the menu's stands as in the player's hand, which is the gun's template.</summary>
public class GunLookTests
{
    /// <summary>
    /// Index into both the saved guns and the templates; it differs from 0 so that a stand falling
    /// back to the first gun would fail.
    /// </summary>
    private const int ChosenGun = 3;

    [Fact]
    public void Every_gun_on_the_gun_stand_is_drawn_with_its_templates_parts_and_colours()
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        var stand = Stand(run, MainMenu_Manager.States.Gun_Sel);
        var templates = GunTemplates.CreateAll();
        Assert.Equal(templates.Length, stand.ChildCount);
        // Child i of the stand must match template i, so the order of the stand is checked along
        // with the looks.
        for (int i = 0; i < templates.Length; i++)
            Assert.Equal(Parts(templates[i].Build()), Parts(stand.GetChild(i).SceneObject));
    }

    [Fact]
    public void Every_character_on_the_character_stand_holds_the_chosen_gun()
    {
        // The choice is written to the save through the callback given to MenuRun, so the menu
        // takes it from the record instead of being told afterwards.
        using var run = new MenuRun(SceneNames.MainMenu, runtime =>
        {
            var record = DefaultGameData.Create().Default;
            record.m_GunsData[ChosenGun].isUnlocked = true;
            record.Selected_Gun = ChosenGun;
            SaveLoadData.SaveData(runtime, record);
        });
        var panel = run.Menu.Panels[(int)MainMenu_Manager.States.Char_Sel].Panel;
        var stand = Stand(run, MainMenu_Manager.States.Char_Sel);
        var chosen = Parts(GunTemplates.CreateAll()[ChosenGun].Build());
        for (int i = 0; i < stand.ChildCount; i++)
        {
            // The first character is already showing; each later one is reached by one change
            // forward. The two frames after it let the new figure take up its gun before it is
            // read.
            if (i > 0) panel.Get<Character_Selection_Manager>()!.Change_Character(true);
            run.World.Step(2);
            var weapons = stand.GetChild(i).SceneObject.GetInChildren<Weapon_Manager>()!;
            Assert.Equal(ChosenGun, weapons.GunIndex);
            Assert.Equal(chosen, Parts(weapons.Current_Gun!.SceneObject));
        }
    }

    private static Transform Stand(MenuRun run, MainMenu_Manager.States state)
    {
        // Hides the other pages first, so that the one asked for is the only one active, and steps
        // a frame before its figures are used.
        foreach (var other in run.Menu.Panels) other.Panel.SetActive(false);
        var panel = run.Menu.Panels[(int)state].Panel;
        panel.SetActive(true);
        run.World.Step();
        return panel.Get<Character_Selection_Manager>()!.Characters!;
    }

    /// <summary>Each drawn part of a gun by name, with its mesh, colour and shader, in order.</summary>
    private static List<string> Parts(SceneObject gun)
    {
        var renderers = new List<MeshRenderer>();
        // Inactive parts are included, so a part hidden on one gun still counts in the comparison.
        gun.GetAllInChildren(renderers, includeInactive: true);
        return renderers.Select(r => $"{r.SceneObject.Name} {r.Mesh} {r.Material.Color} {r.Material.Shader}").ToList();
    }
}
