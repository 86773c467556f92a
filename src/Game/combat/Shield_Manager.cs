/// <summary>The scene's way to the player's shield, for the shield pick-up.</summary>
public class Shield_Manager : Singleton_Handler<Shield_Manager>
{
    public Shield? m_Shield;

    public void Open_Shield()
    {
        if (m_Shield is null) return;
        m_Shield.SceneObject.SetActive(true);
        m_Shield.OpenShield();
    }
}
