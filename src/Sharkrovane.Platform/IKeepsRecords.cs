namespace Sharkrovane.Platform;

/// <summary>A stand-in whose records grow ahead between scenes (see <see cref="PlatformServices.MakeRoom"/>).</summary>
internal interface IKeepsRecords
{
    void MakeRoom();
}
