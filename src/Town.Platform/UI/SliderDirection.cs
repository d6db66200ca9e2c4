namespace Town.Platform;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection : byte { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
