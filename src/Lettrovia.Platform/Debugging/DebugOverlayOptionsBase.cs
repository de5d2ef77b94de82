using System.ComponentModel;

namespace Lettrovia.Platform;

/// <summary>
/// The options container of the runtime debugger overlay: the overlay lists the public properties and
/// parameterless public operations that a game's subclass declares, and refreshes a field when its
/// property-changed notification names it.
/// </summary>
public abstract class DebugOverlayOptionsBase : INotifyPropertyChanged
{
    public event PropertyChangedEventHandler? PropertyChanged;

    protected void OnPropertyChanged(string propertyName) => PropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
}
