/// <summary>The run-wide object spawned once at application start; it carries services that outlive every scene.</summary>
public class Game_Resources : Singleton_Handler_Persistent<Game_Resources>
{
}
