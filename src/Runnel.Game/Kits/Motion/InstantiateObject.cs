using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// Makes copies of <see cref="gameObj"/> where this object stands: one after <see cref="delayTime"/> seconds,
/// or, with <see cref="repeat"/>, one every <see cref="gapTime"/> seconds: for good, or <see cref="numRepeat"/>
/// more after the first when <see cref="infinity"/> is cleared. Copies become its children when
/// <see cref="isChild"/> is set, keeping where they are in the world, at a scale of 1.
/// </summary>
public class InstantiateObject : Behaviour
{
    public const string NoGapLine = "You must set gap time between each repeat.";

    public GameObject? gameObj;
    public bool isChild = true;
    public float delayTime = 0f;
    public bool repeat = false;
    public bool infinity = true;
    public int numRepeat = 0;
    public float gapTime = 0f;

    protected override void Start()
    {
        // A gap below zero would copy every frame without end, the same fault as no gap at all.
        if (repeat && gapTime <= 0f)
        {
            Debug.LogError(NoGapLine);
            return;
        }
        if (gameObj is null || !gameObj)
        {
            Debug.LogError($"{name} has nothing to copy.");
            return;
        }
        StartCoroutine(Run());
    }

    IEnumerator Run()
    {
        yield return new WaitForSeconds(delayTime);
        int made = 0;
        while (true)
        {
            if (gameObj is null || !gameObj) yield break;
            var copy = Instantiate(gameObj, transform.position);
            copy.transform.eulerAngles = transform.eulerAngles;
            if (isChild) copy.transform.SetParent(transform, true);
            copy.transform.localScale = Vector3.one;
            made++;
            if (!repeat) yield break;
            yield return new WaitForSeconds(gapTime);
            if (!infinity && made >= numRepeat + 1) yield break;
        }
    }
}
