/*
 * Builds a selection panel in a running GameWorld out of plain scene objects, so tests can press
 * it and read back what it shows and saves. The constructor writes the record, wires models, dots,
 * bars and dialogs into the panel, loads them as one scene and steps once with the panel still
 * inactive. A test then calls Open, acts on Panel or calls Buy, and reads the outcome through
 * Label, Lit, ShownModel or Saved. Record makes the save to start from.
 */
using Plashvale.Engine.Core;
using Plashvale.Engine.Tweening;
using Plashvale.Engine.UI;

namespace Plashvale.Game.Tests.progression;

/// <summary>A bare selection panel: models with their stats, arrows, dots, labels and three five-segment bars, over a saved record.</summary>
internal sealed class SelectionFixture : IDisposable
{
    public readonly GameWorld World = new();
    public readonly Character_Selection_Manager Panel;
    public readonly SceneObject PanelObject;
    public readonly List<string> Requests = new();

    public SelectionFixture(bool isGun, GameData saved, (int Damage, int FireRate, int Water, int Price)[] models)
    {
        // The record is written before DataManager joins the scene, so it is in place when the
        // manager first runs.
        SaveLoadData.SaveData(World.Runtime, saved);
        var data = new SceneObject("Data");
        data.Add(new DataManager());
        var modelsRoot = new SceneObject("Models");
        for (int i = 0; i < models.Length; i++)
        {
            var m = new SceneObject("Model" + i);
            m.Add(new Character_Data { Damage = models[i].Damage, FireRate = models[i].FireRate, WaterUsage = models[i].Water, Price = models[i].Price });
            // Child order under this root is the model index that ShownModel reports.
            m.Transform.SetParent(modelsRoot.Transform);
        }
        PanelObject = new SceneObject("Panel");
        Panel = new Character_Selection_Manager
        {
            isGun = isGun, Characters = modelsRoot.Transform,
            Left_Btn = new SceneObject("Left"), Right_Btn = new SceneObject("Right"),
            Coins = Text("Coins", out _), Select_txt = Effects("Select"), Locked_txt = Effects("Locked"), Character_Name = Effects("Name"),
            Footer = new SceneObject("Footer").Transform,
            Damage = Bar("Damage"), FireRate = Bar("FireRate"), Water_Usage = Bar("Water"),
            Cash_Panel = new SceneObject("Cash"), Buy_Panel = new SceneObject("Buy"), Buy_Question = Text("Question", out _),
        };
        // Add returns the component, so SceneObject leads back to the dot before it is parented.
        for (int i = 0; i < models.Length; i++) new SceneObject("Dot").Add(new UiImage()).SceneObject.Transform.SetParent(Panel.Footer);
        Panel.Cash_Panel.SetActive(false);
        Panel.Buy_Panel.SetActive(false);
        PanelObject.Add(Panel);
        // Inactive through the first step, so a test can still change state before Open.
        PanelObject.SetActive(false);
        World.Load("Selection", scene =>
        {
            scene.Add(data);
            scene.Add(modelsRoot);
            // These are roots beside PanelObject, not its children, so each is added by itself;
            // dots and segments come along under their parents.
            foreach (var o in new[] { Panel.Left_Btn, Panel.Right_Btn, Panel.Coins.SceneObject, Panel.Select_txt.SceneObject, Panel.Locked_txt.SceneObject,
                         Panel.Character_Name.SceneObject, Panel.Footer.SceneObject, Panel.Damage!.SceneObject, Panel.FireRate!.SceneObject,
                         Panel.Water_Usage!.SceneObject, Panel.Cash_Panel, Panel.Buy_Panel, Panel.Buy_Question.SceneObject })
                scene.Add(o);
            scene.Add(PanelObject);
        });
        World.Step();
    }

    public DataManager Data => DataManager.Instance!;

    public void Open()
    {
        PanelObject.SetActive(true);
        World.Step(2);
    }

    public int Lit(Transform bar)
    {
        // ActiveSelf is the segment's own flag, so a hidden parent does not change the count:
        // three of five switched on gives 3.
        int n = 0;
        for (int i = 0; i < bar.ChildCount; i++) if (bar.GetChild(i).SceneObject.ActiveSelf) n++;
        return n;
    }

    public string Label => Panel.Select_txt!.Get<UiText>()!.Text;

    /// <summary>The main button pressed, and Yes when it asks whether to buy.</summary>
    public void Buy()
    {
        // Confirm_Buy runs whether or not the press raised the question, so this also serves for a
        // purchase that is refused.
        Panel.Select_Player();
        Panel.Confirm_Buy();
        World.Step();
    }

    public int ShownModel
    {
        get
        {
            // Stays -1 when no model is active. A second active model fails the assert, because
            // shown already holds the first one's index.
            int shown = -1;
            for (int i = 0; i < Panel.Characters.ChildCount; i++)
                if (Panel.Characters.GetChild(i).SceneObject.ActiveSelf) { Assert.Equal(-1, shown); shown = i; }
            return shown;
        }
    }

    /// <summary>
    /// Decoded from the file on each read, so it shows what was really written rather than what the
    /// panel holds in memory.
    /// </summary>
    public GameData Saved => GameDataFile.Decode(File.ReadAllBytes(World.SavePath), out _)!;

    private static UiText Text(string name, out SceneObject o)
    {
        o = new SceneObject(name);
        return o.Add(new UiText());
    }

    private static LetterEffects Effects(string name)
    {
        Text(name, out var o);
        return o.Add(new LetterEffects());
    }

    private static Transform Bar(string name)
    {
        var bar = new SceneObject(name);
        for (int i = 0; i < 5; i++)
        {
            var s = new SceneObject("Segment" + i);
            s.Add(new CanvasGroup());
            s.Add(new TweenComponent { Kind = TweenKind.Fade, PlayOnEnable = false });
            s.Transform.SetParent(bar.Transform);
        }
        return bar.Transform;
    }

    /// <summary>
    /// Prices rise with the index and the first entries are owned: character 0 is free and
    /// unlocked, character 2 costs 2000 and is locked; guns 0 to 2 are unlocked, while gun 3 costs
    /// 4500 and is locked.
    /// </summary>
    public static GameData Record(int coins, int characters, int guns, int selectedChar = 0, int selectedGun = 0)
    {
        var data = new GameData { PlayerCoins = coins, Selected_Char = selectedChar, Selected_Gun = selectedGun };
        data.m_CharactersData = new GameData.Characters[characters];
        for (int i = 0; i < characters; i++) data.m_CharactersData[i] = new GameData.Characters { PlayerName = "C" + i, Price = 1000 * i, isUnlocked = i == 0 };
        data.m_GunsData = new GameData.Guns[guns];
        for (int i = 0; i < guns; i++) data.m_GunsData[i] = new GameData.Guns { GunName = "G" + i, Price = 1500 * i, isUnlocked = i <= 2 };
        return data;
    }

    public void Dispose() => World.Dispose();
}
