using SirenDash.Engine;

namespace SirenDash;

/// <summary>One object pool: its template, start size, growth rule, container and every clone it made.</summary>
public partial class PoolData
{
    public GameObject? ObjectTemplate;
    public int Amount = 1;
    public bool CanGrow = true;
    public Transform? ContainerTransform;
    public List<GameObject> PooledObjectList = new();
}
