using Plashvale.Engine.Core;

/// <summary>
/// The scene's tagged pools of inactive copies. Callers take a copy, place and activate it, and hand it back;
/// an empty pool makes one more copy, so it never runs dry.
/// </summary>
public class Object_Pooler : Singleton_Handler<Object_Pooler>
{
    public class Pool_Data
    {
        public string Tag = "";
        public int Pool_Amount;
        public Template Prefab = null!;
        public Transform Container = null!;
        public Queue<SceneObject> pool = new();
    }

    public List<Pool_Data> Pool_List = new();

    protected override void OnStarted()
    {
        for (int i = 0; i < Pool_List.Count; i++) Fill_Pool(Pool_List[i]);
    }

    public void Fill_Pool(Pool_Data m_Data)
    {
        for (int i = 0; i < m_Data.Pool_Amount; i++) m_Data.pool.Enqueue(MakeCopy(m_Data));
    }

    public Pool_Data? GetPoolByTag(string Tag)
    {
        for (int i = 0; i < Pool_List.Count; i++)
            if (string.Equals(Pool_List[i].Tag, Tag, StringComparison.Ordinal)) return Pool_List[i];
        return null;
    }

    /// <summary>An inactive copy from the pool named <paramref name="Tag"/>; the caller places and activates it.</summary>
    public SceneObject GetPooledObject(string Tag)
    {
        var data = GetPoolByTag(Tag) ?? throw new InvalidOperationException($"There is no pool tagged \"{Tag}\".");
        if (data.pool.Count == 0) data.pool.Enqueue(MakeCopy(data));
        return data.pool.Dequeue();
    }

    public void ReturnToPool(SceneObject obj, string Tag)
    {
        obj.SetActive(false);
        var data = GetPoolByTag(Tag) ?? throw new InvalidOperationException($"There is no pool tagged \"{Tag}\".");
        data.pool.Enqueue(obj);
    }

    private SceneObject MakeCopy(Pool_Data data) => Runtime.Spawn(data.Prefab, data.Container, active: false);
}
