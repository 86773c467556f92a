using System.Numerics;
using States = MainMenu_Manager.States;

namespace Plashvale.Game.Tests.frontend;

/// <summary>The fighters on the character stand hold the gun in their hand, as they do in a level.</summary>
public class StandGripTests
{
    [Fact]
    public void Every_fighter_on_the_stand_has_its_right_hand_on_the_guns_grip_browsing_forth_and_back()
    {
        using var run = new MenuRun(SceneNames.MainMenu);
        run.ShowPage(States.Char_Sel);
        var selection = run.Menu.Panels[(int)States.Char_Sel].Panel.Get<Character_Selection_Manager>()!;
        while (selection.Char_index > 0) selection.Change_Character(false);
        int count = selection.Characters.ChildCount;
        Assert.True(count > 1, $"{count} fighters on the stand");
        // Forth to the last and back again: a fighter seen before must still hold its gun when it comes back.
        for (int step = 0; step < 2 * count - 1; step++)
        {
            if (step > 0) selection.Change_Character(step < count);
            run.Seconds(0.5);
            var model = selection.Characters.GetChild(selection.Char_index);
            var grip = model.SceneObject.GetInChildren<Weapon_Manager>()!.Current_Gun!.Right_IK!.Position;
            float apart = Vector3.Distance(grip, model.FindDeep("RightHand")!.Position);
            Assert.True(apart < 0.06f, $"{model.SceneObject.Name} (step {step}): the right hand is {apart:0.00} m from the gun's grip");
        }
    }
}
