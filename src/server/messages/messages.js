// An element with data-action asks the game for that action when clicked; its other data attributes are the parameters.
const tell = message => window.tavix?.postMessage(message);

addEventListener("click", event => {
  const control = event.target.closest("[data-action], a");
  if (!control) return;

  tell({ action: "playSound", sound: "click" });
  if (!control.dataset.action) return;

  // A double click must not claim twice: the second answer would be an error over the first one's celebration.
  if (control.matches(".gift button, .multiplier button")) control.disabled = true;
  tell({ ...control.dataset });
});

if (document.querySelector("[data-back-button]"))
  tell({ action: "setBackButton", visible: true, redirectToDashboard: true });

// Serving this page marked messages as read. The game only learns that, and stops showing a popup, from a refresh.
tell({ action: "updateUserRewardConfig" });
