using Platform.Core;

namespace VEK.Common;

/// <summary>
/// Reuses nodes copied from a template. The pool never shows or hides a node: the caller places
/// and shows what it takes, and hides or resets what comes back in <see cref="OnObjRemoved"/>.
/// </summary>
public class ObjectPool
{
    public Action<Node>? OnObjRemoved;
    private readonly List<Node> listCurrent = [];
    private readonly List<Node> listAvailable = [];
    private readonly Node template;
    private readonly Node spawnerTrans;

    public ObjectPool(Node template, Node spawnerTrans)
    {
        this.template = template;
        this.spawnerTrans = spawnerTrans;
    }

    public List<Node> ListCurrent => listCurrent;

    public List<Node> ListAvailable => listAvailable;

    public Node GetObjInPool()
    {
        while (listAvailable.Count == 0)
        {
            InitantiateObj();
        }

        var obj = listAvailable[0];
        listAvailable.RemoveAt(0);
        listCurrent.Add(obj);
        return obj;
    }

    public void InitantiateObj() => listAvailable.Add(Node.Instantiate(template, spawnerTrans));

    public void RemoveObj(Node obj)
    {
        if (!listCurrent.Remove(obj))
        {
            return;
        }

        listAvailable.Add(obj);
        obj.SetParent(spawnerTrans, true);
        OnObjRemoved?.Invoke(obj);
    }

    public void RemoveAllCurrentObj()
    {
        while (listCurrent.Count > 0)
        {
            RemoveObj(listCurrent[0]);
        }
    }

    public void DestroyListAvailable()
    {
        foreach (var obj in listAvailable)
        {
            Node.Destroy(obj);
        }

        listAvailable.Clear();
    }
}
