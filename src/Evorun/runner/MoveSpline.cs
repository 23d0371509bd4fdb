/*
 * Sweeps an ObjectSpawner's minOffset.X between about -largeur and largeur, using droite and
 * gauche as the direction. With both false the offset stays where it is.
 */
using Evorun.Platform;
using Evorun.Platform.Splines;

namespace Evorun.Runner;

/// <summary>Slides a spawner's copies from side to side across the track.</summary>
public sealed class MoveSpline : Component
{
    public ObjectSpawner? objController;
    public float largeur = 5f;
    public float speed = 10f;
    public bool canMove = true;
    public bool droite;
    public bool gauche = true;

    protected internal override void Update()
    {
        if (!canMove || objController is null) return;
        var offset = objController.minOffset;
        if (droite)
        {
            offset.X -= speed * Time.deltaTime;
            // Not clamped: at -4.5, speed 10 and a 0.1 s frame it reaches -5.5, then turns back.
            if (offset.X < -largeur) { droite = false; gauche = true; }
        }
        else if (gauche)
        {
            offset.X += speed * Time.deltaTime;
            if (offset.X > largeur) { droite = true; gauche = false; }
        }
        objController.minOffset = offset;
    }
}
