using Evorun.Platform.UI;

namespace Evorun.Platform;

/// <summary>Holds editor-set references to the widgets of a canvas or the parts of an object, so code reaches them through one component.</summary>
public sealed class VarsManager : Component
{
    public Text? txt1, txt2, txt3, txt4;
    public RichText? txtMsh, txtMsh2;
    public string? str1, str2;
    public Button? btn1, btn2, btn3;
    public Image? img1, img2, img3;
    public Scrollbar? scrollbar;
    public GameObject? rect;
    public Slider? slider;
    public GameObject? obj1, obj2, obj3, obj4, obj5, obj6;
    public GameObject? particlesUI;
    public Sprite? sprite;
    public float multiplier;
    public GameObject? drop;
}
