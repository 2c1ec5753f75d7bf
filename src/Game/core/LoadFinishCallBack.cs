namespace Game;

/// <summary>Receives an asset once its background load has finished (nothing when the bundle had none).</summary>
public delegate void LoadFinishCallBack(object? asset);
