/// <summary>The arm-pose table, one entry per gun index.</summary>
public sealed class IKSetScriptable
{
    public IkData[] m_Data = [];
}
