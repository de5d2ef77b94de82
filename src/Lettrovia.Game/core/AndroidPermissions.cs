using Tessaron.Base.Runtime;

// the haptics facade drives the vibrator
[assembly: AdditionalAndroidPermission("android.permission.VIBRATE")]
