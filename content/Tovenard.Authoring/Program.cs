using Tovenard.Authoring.Cast;

if (args is ["cast", var folder])
    CastBuilder.WriteAll(folder);
return 0;
