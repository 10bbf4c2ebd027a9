using Runnel.Engine;

namespace Runnel.Game;

/// <summary>Recycles copies of one template: a copy pushed back is deactivated and handed out again before any new one is made.</summary>
public class Pooler : Behaviour
{
    public GameObject? objectTemplate;
    [NonSerialized] public Stack<GameObject> pooledObjects = new();

    /// <summary>The copy pushed back last (activated), or a new copy of the template when none waits; null without a template.</summary>
    public GameObject? GetPooledObject()
    {
        while (pooledObjects.Count > 0)
        {
            var obj = pooledObjects.Pop();
            if (obj == null) continue;      // destroyed while it waited
            obj.SetActive(true);
            return obj;
        }
        if (objectTemplate == null)
        {
            Debug.LogError($"The pool on {name} has no template to copy.");
            return null;
        }
        return Instantiate(objectTemplate);
    }

    public void Push(GameObject obj)
    {
        obj.SetActive(false);
        pooledObjects.Push(obj);
    }
}
