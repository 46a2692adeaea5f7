namespace Contrail.Platform.Ui;

// The plain data an animator controller is built from. Content code writes these (or reads them
// from a file); AnimatorController checks and compiles them once.
