/*
 * Maps the linear progress of a tween to eased progress, with no state kept between calls.
 * Tween.Step passes in its elapsed fraction and hands the result to Apply. Evaluate picks one
 * formula per Ease, and the bounce curves share OutBounce, mirrored or halved as needed. Each
 * curve starts at 0 and ends at 1 within rounding, but the back and elastic ones leave that range
 * in between.
 */
namespace Baithak.Runtime.Tweening;

/// <summary>Evaluates an easing curve at x in [0, 1].</summary>
public static class Easing
{
    private const double C1 = 1.70158;
    private const double C2 = C1 * 1.525;
    /// <summary>
    /// One more than C1, so InBack ends at C3 - C1 = 1; at x = 0.5 it gives about -0.088.
    /// </summary>
    private const double C3 = C1 + 1;
    /// <summary>
    /// With x * 10 in the sine, one oscillation spans 0.3 of x; C5 with 20 * x gives 0.225.
    /// </summary>
    private const double C4 = 2 * Math.PI / 3;
    private const double C5 = 2 * Math.PI / 4.5;

    public const Ease Default = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t)
    {
        // Inputs outside the range land exactly on 0 or 1, which the equality tests below rely on;
        // it also keeps the circular curves' square roots real.
        double x = Math.Clamp(t, 0f, 1f);
        // The exponential terms never reach zero, hence the exact end cases: InExpo at 0 would
        // otherwise return 2^-10. An unlisted ease runs linearly.
        return (float)(ease switch
        {
            Ease.Linear => x,
            Ease.InSine => 1 - Math.Cos(x * Math.PI / 2),
            Ease.OutSine => Math.Sin(x * Math.PI / 2),
            Ease.InOutSine => -(Math.Cos(Math.PI * x) - 1) / 2,
            Ease.InQuad => x * x,
            Ease.OutQuad => 1 - ((1 - x) * (1 - x)),
            Ease.InOutQuad => x < 0.5 ? 2 * x * x : 1 - (Math.Pow((-2 * x) + 2, 2) / 2),
            Ease.InCubic => x * x * x,
            Ease.OutCubic => 1 - Math.Pow(1 - x, 3),
            Ease.InOutCubic => x < 0.5 ? 4 * x * x * x : 1 - (Math.Pow((-2 * x) + 2, 3) / 2),
            Ease.InQuart => Math.Pow(x, 4),
            Ease.OutQuart => 1 - Math.Pow(1 - x, 4),
            Ease.InOutQuart => x < 0.5 ? 8 * Math.Pow(x, 4) : 1 - (Math.Pow((-2 * x) + 2, 4) / 2),
            Ease.InQuint => Math.Pow(x, 5),
            Ease.OutQuint => 1 - Math.Pow(1 - x, 5),
            Ease.InOutQuint => x < 0.5 ? 16 * Math.Pow(x, 5) : 1 - (Math.Pow((-2 * x) + 2, 5) / 2),
            Ease.InExpo => x == 0 ? 0 : Math.Pow(2, (10 * x) - 10),
            Ease.OutExpo => x == 1 ? 1 : 1 - Math.Pow(2, -10 * x),
            Ease.InOutExpo => x == 0 ? 0 : x == 1 ? 1 : x < 0.5 ? Math.Pow(2, (20 * x) - 10) / 2 : (2 - Math.Pow(2, (-20 * x) + 10)) / 2,
            Ease.InCirc => 1 - Math.Sqrt(1 - (x * x)),
            Ease.OutCirc => Math.Sqrt(1 - Math.Pow(x - 1, 2)),
            Ease.InOutCirc => x < 0.5 ? (1 - Math.Sqrt(1 - Math.Pow(2 * x, 2))) / 2 : (Math.Sqrt(1 - Math.Pow((-2 * x) + 2, 2)) + 1) / 2,
            Ease.InElastic => x == 0 ? 0 : x == 1 ? 1 : -Math.Pow(2, (10 * x) - 10) * Math.Sin(((x * 10) - 10.75) * C4),
            Ease.OutElastic => x == 0 ? 0 : x == 1 ? 1 : (Math.Pow(2, -10 * x) * Math.Sin(((x * 10) - 0.75) * C4)) + 1,
            Ease.InOutElastic => x == 0 ? 0 : x == 1 ? 1 : x < 0.5
                ? -(Math.Pow(2, (20 * x) - 10) * Math.Sin(((20 * x) - 11.125) * C5)) / 2
                : (Math.Pow(2, (-20 * x) + 10) * Math.Sin(((20 * x) - 11.125) * C5) / 2) + 1,
            Ease.InBack => (C3 * x * x * x) - (C1 * x * x),
            Ease.OutBack => 1 + (C3 * Math.Pow(x - 1, 3)) + (C1 * Math.Pow(x - 1, 2)),
            Ease.InOutBack => x < 0.5
                ? Math.Pow(2 * x, 2) * (((C2 + 1) * 2 * x) - C2) / 2
                : ((Math.Pow((2 * x) - 2, 2) * (((C2 + 1) * ((x * 2) - 2)) + C2)) + 2) / 2,
            Ease.InBounce => 1 - OutBounce(1 - x),
            Ease.OutBounce => OutBounce(x),
            Ease.InOutBounce => x < 0.5 ? (1 - OutBounce(1 - (2 * x))) / 2 : (1 + OutBounce((2 * x) - 1)) / 2,
            _ => x,
        });
    }

    /// <summary>
    /// Four parabolas that meet at 1, because n1 equals d1 squared: at x = 1 / d1 the first gives
    /// 1.
    /// </summary>
    private static double OutBounce(double x)
    {
        const double n1 = 7.5625;
        const double d1 = 2.75;
        if (x < 1 / d1)
        {
            return n1 * x * x;
        }

        if (x < 2 / d1)
        {
            // Shifts x to the arc's lowest point; its edges lie 0.5 / d1 away, giving 0.25 + 0.75
            // = 1.
            x -= 1.5 / d1;
            return (n1 * x * x) + 0.75;
        }

        if (x < 2.5 / d1)
        {
            x -= 2.25 / d1;
            return (n1 * x * x) + 0.9375;
        }

        // At x = 1 this leaves 0.125 / d1, so the result is 0.015625 + 0.984375 = 1.
        x -= 2.625 / d1;
        return (n1 * x * x) + 0.984375;
    }
}
