using System.Collections;
using Evorun.Platform;
using Evorun.Platform.UI;

namespace Evorun.Cameras;

/// <summary>A text that shows a list of names one after another, then keeps the last.</summary>
/// <remarks>Kept for content that wants it; no built-in scene places it.</remarks>
public sealed class ExampleAssetsCanvasNames : Component
{
    public Text? text;
    public float waitTime;
    public bool cycleThroughNames;
    public int myindex;
    public List<string> Names = new();

    protected internal override void Start() => RunCoroutine(NameChanger());

    public IEnumerator NameChanger()
    {
        if (!cycleThroughNames) yield break;
        while (myindex < Names.Count)
        {
            if (text is not null) text.text = Names[myindex];
            yield return new WaitForSeconds(waitTime);
            myindex++;
        }
    }
}
