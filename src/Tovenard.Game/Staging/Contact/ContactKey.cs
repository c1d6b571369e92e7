namespace Tovenard.Game.Staging.Contact;

/// <summary>The kinds of hand contact, each with its solver.</summary>
public enum ContactKind
{
    Reach = 0,
    PickUp = 1,
    Hold = 2,
    Folder = 3,
    HandOver = 4,
    Door = 5,
    Phone = 6,
    Handshake = 7,
    Hug = 8,
    Touch = 9,
}

/// <summary>
/// One contact in a day's cut scene: who touches what, with which hand, over which window of director time. Lengths
/// in metres, angles in degrees.
/// </summary>
public sealed class ContactKey
{
    public string segment = "";
    public string actor = "";
    public string side = "Right";
    public ContactKind kind = ContactKind.Reach;
    public string partner = "";
    public string partnerSide = "Right";
    public string prop = "";
    public string hinge = "";
    public float start;
    public float end = 2;
    public float ramp = 0.5f;
    public float grabAt = 0.4f;
    public float handAt = 0.5f;
    public float carryBlend = 0.5f;
    public float height = 0.55f;
    public float depth = 0.28f;
    public float sideOffset = 0.18f;
    public Vector3 grabOffset;
    public Vector3 carryOffset;
    public Vector3 carryEuler;
    public Vector3 offset;
    public string targetBone = "Spine";
    public float swing;
    public float grip = 0.8f;
    public float normalGap = 0.017f;
    public float alongStagger = 0.025f;
    public float palmSign = 1;
    public float heightPartner = 0.78f;
    public float backDepth = 0.1f;
    public float sideHug = 0.105f;
    public float toleranceMm = 35;
}

/// <summary>How one solved hand came out: reach, palm error and, where measured, pair and prop errors.</summary>
public sealed class ContactReport
{
    public string kind = "";
    public string actor = "";
    public string side = "";
    public string segment = "";
    public float t;
    public float weight;
    public float palmErrMm;
    public float pairErrMm = -1;
    public float propErrMm = -1;
    public float reachMm;
    public float armMm;
    public bool reachable;
    public bool ok;
    public bool settled;

    public override string ToString()
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        var text = string.Format(
            c,
            "{0} {1}.{2} t={3:F2} w={4:F2} palmErr={5:F1}mm reach={6:F0}/{7:F0}mm reachable={8}",
            kind,
            actor,
            side,
            t,
            weight,
            palmErrMm,
            reachMm,
            armMm,
            reachable ? "True" : "False"
        );
        if (pairErrMm >= 0)
            text += string.Format(c, " pair={0:F1}mm", pairErrMm);
        if (propErrMm >= 0)
            text += string.Format(c, " prop={0:F1}mm", propErrMm);
        return text + " ok=" + (ok ? "True" : "False") + (settled ? "" : " (ramp)");
    }
}
