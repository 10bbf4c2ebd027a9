/*
 * Keeps spare copies for several templates, tied to them only by index. Copies in use are not
 * tracked, so a caller must push each one back with the index it was taken with, or it will be
 * handed out as another template.
 */
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A pool per template: copies of template i go back to stack i and are handed out again first.</summary>
public class MultiPooler : Behaviour
{
    public GameObject?[] objectTemplates = [];
    [NonSerialized] public Stack<GameObject>[] arrayPooledObjects = [];

    protected override void Awake() => EnsureStacks();

    void EnsureStacks()
    {
        // Only the lengths are compared, so this is cheap enough to run before each use and
        // catches a template array resized after Awake.
        if (arrayPooledObjects.Length == objectTemplates.Length) return;
        var stacks = new Stack<GameObject>[objectTemplates.Length];
        // Growing from 2 templates to 3 keeps stacks 0 and 1 with their waiting copies and adds an
        // empty third.
        for (int i = 0; i < stacks.Length; i++) stacks[i] = i < arrayPooledObjects.Length ? arrayPooledObjects[i] : new Stack<GameObject>();
        arrayPooledObjects = stacks;
    }

    public GameObject? GetObjectTemplate(int index) => index >= 0 && index < objectTemplates.Length ? objectTemplates[index] : null;

    public GameObject? GetPooledObject(int index)
    {
        EnsureStacks();
        if (index < 0 || index >= objectTemplates.Length)
        {
            Debug.LogError($"The pool on {name} has no template {index}; it has {objectTemplates.Length}.");
            return null;
        }
        var stack = arrayPooledObjects[index];
        while (stack.Count > 0)
        {
            var obj = stack.Pop();
            // A copy destroyed while it waited is dropped and the next one tried.
            if (obj == null) continue;
            obj.SetActive(true);
            return obj;
        }
        var template = objectTemplates[index];
        if (template == null)
        {
            Debug.LogError($"The pool on {name} has no template in slot {index}.");
            return null;
        }
        return Instantiate(template);
    }

    public void Push(GameObject obj, int index)
    {
        EnsureStacks();
        // Runs before the index check, so a refused object is deactivated too.
        obj.SetActive(false);
        if (index < 0 || index >= arrayPooledObjects.Length)
        {
            Debug.LogError($"The pool on {name} has no template {index}; the object is destroyed instead.");
            Destroy(obj);
            return;
        }
        arrayPooledObjects[index].Push(obj);
    }
}
