namespace Okey.BareScreens;

/// <summary>One screen of the baseline: the calls of one frame.</summary>
internal interface IBareScreen
{
    void Draw(Painter paint, int frame);
}
