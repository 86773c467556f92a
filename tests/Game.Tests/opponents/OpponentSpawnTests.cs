/*
 * Checks how opponents draw a character at random and set up the model they spawn. Build loads a
 * small level in which a DataManager holds the player's saved character, a GameManager holds the
 * model templates and the AIControllers draw from them. Build steps no frames, so each test
 * decides how many the draws get before it reads Ready, random_index and Mesh. Each test also
 * disposes of the world it receives.
 */
using System.Numerics;
using AS;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;

namespace Plashvale.Game.Tests.opponents;

/// <summary>How an opponent picks and spawns its character: never the player's while another is left, one frame per redraw.</summary>
public class OpponentSpawnTests
{
    /// <summary>
    /// The object is created unnamed, yet the spawned mesh is expected to bear its template's name.
    /// The avatar's name, such as Model1Avatar, shows which model an animator was given.
    /// </summary>
    private static Template Model(string name) => new(name, () =>
    {
        var model = new SceneObject();
        model.Add(new Animator { Avatar = new Avatar(name + "Avatar") });
        model.Add(new Weapon_Manager());
        return model;
    });

    private sealed record Fight(GameWorld World, AIController[] Opponents);

    /// <summary>A player whose saved character is <paramref name="selectedChar"/>, and opponents choosing from <paramref name="templates"/> models.</summary>
    private static Fight Build(int templates, int selectedChar, int opponents, int? preference = null)
    {
        var world = new GameWorld();
        // Null leaves the preference unwritten, while 0 matches the pattern and is written like
        // any other value.
        if (preference is { } p) world.Runtime.Preferences.SetInt("Selected_Char", p);
        var models = new Template[templates];
        for (int i = 0; i < templates; i++) models[i] = Model("Model" + i);
        var ais = new AIController[opponents];
        world.Load("Level", scene =>
        {
            var data = new SceneObject("DataManager");
            data.Add(new DataManager { m_DefaultData = SampleData.Defaults(selectedChar), m_CharacterTemplates = templates });
            var player = new SceneObject("Player");
            var animator = player.Add(new Animator());
            var aim = new SceneObject("AI_Target");
            aim.Transform.SetParent(player.Transform);
            var gm = new SceneObject("GameManager");
            gm.Add(new GameManager { Player = animator, Players = models, AI_Target = aim.Transform });
            scene.Add(data);
            scene.Add(gm);
            scene.Add(player);
            for (int i = 0; i < opponents; i++)
            {
                var root = new SceneObject("Opponent" + i) { Tag = "Enemy" };
                root.Transform.LocalPosition = new Vector3(i * 3, 0, 10);
                root.Add(new Animator());
                ais[i] = root.Add(new AIController());
                scene.Add(root);
            }
        });
        return new Fight(world, ais);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void Opponents_never_take_the_players_character_while_another_is_left(int templates, int selectedChar)
    {
        var fight = Build(templates, selectedChar, opponents: 12);
        using var _ = fight.World;
        // With two characters about half the draws hit the player's, and each hit costs a frame,
        // so sixty frames leave practically no chance of an unfinished opponent.
        fight.World.Step(60);
        foreach (var ai in fight.Opponents)
        {
            Assert.True(ai.Ready, $"{ai.Name} has not spawned");
            Assert.NotEqual(selectedChar, ai.random_index);
            Assert.Equal("Model" + ai.random_index, ai.Mesh!.Name);
            Assert.Same(ai.Transform, ai.Mesh.Transform.Parent);
            Assert.Equal(0, ai.Mesh.Transform.SiblingIndex);
            // The root's animator was built without an avatar, so this one must have come from the
            // spawned model.
            Assert.Equal("Model" + ai.random_index + "Avatar", ai.Get<Animator>()!.Avatar!.Name);
            Assert.NotNull(ai.agent);
            // The agent must not write the transform itself, or it would compete with the motor
            // that moves the opponent.
            Assert.False(ai.agent!.UpdatePosition);
            Assert.False(ai.agent.UpdateRotation);
            Assert.Same(ai.Mesh.Get<Weapon_Manager>(), ai.m_Weapon);
        }
    }

    [Fact]
    public void The_character_avoided_is_the_saved_one_not_a_preference_nothing_writes()
    {
        // The preference says 0 (as it reads when nothing wrote it); the player really plays character 1.
        var fight = Build(templates: 2, selectedChar: 1, opponents: 8, preference: 0);
        using var _ = fight.World;
        fight.World.Step(60);
        // With character 1 saved, only 0 is left; had the preference been avoided instead, all
        // eight would hold 1.
        Assert.All(fight.Opponents, ai => Assert.Equal(0, ai.random_index));
    }

    [Fact]
    public void With_a_single_character_the_opponent_takes_it_even_when_the_player_has_it()
    {
        var fight = Build(templates: 1, selectedChar: 0, opponents: 3);
        using var _ = fight.World;
        // Three frames are enough because no redraw is needed; if the player's character were
        // refused here too, no opponent would become ready.
        fight.World.Step(3);
        Assert.All(fight.Opponents, ai =>
        {
            Assert.True(ai.Ready);
            Assert.Equal(0, ai.random_index);
            Assert.Equal("Model0", ai.Mesh!.Name);
        });
    }

    [Fact]
    public void Each_redraw_waits_a_frame()
    {
        // With two characters and the player on one, about half the opponents need one redraw or more.
        var fight = Build(templates: 2, selectedChar: 0, opponents: 40);
        using var _ = fight.World;
        fight.World.Step(1);
        int readyAfterOne = fight.Opponents.Count(ai => ai.Ready);
        // About 20 of the 40 should draw the free character at once, and the wide range allows for
        // chance. Redrawing within one frame would make all 40 ready and break the upper bound.
        Assert.InRange(readyAfterOne, 5, 35);
        fight.World.Step(40);
        Assert.All(fight.Opponents, ai => Assert.True(ai.Ready));
    }
}
